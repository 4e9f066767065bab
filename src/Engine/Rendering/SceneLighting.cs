using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>The look of a scene's sky and light; one per scene (the first found is used).</summary>
public sealed class SceneLighting : Component
{
    public Color SkyTop { get; set; } = Color.Hex("#5AA9F0");
    public Color SkyBottom { get; set; } = Color.Hex("#CFEFFF");

    /// <summary>Direction the light travels (from the sun towards the ground).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color LightColor { get; set; } = Color.Hex("#FFF1DC");
    public Color Ambient { get; set; } = Color.Hex("#6E7FA8");

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.Hex("#CFEFFF");
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 140f;
}
