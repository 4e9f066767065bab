global using System.Numerics;
global using PunchLeap.Engine;
global using Color = PunchLeap.Engine.Color;
