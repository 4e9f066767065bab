namespace PunchLeap.Engine;

/// <summary>Writes a state's pose into <paramref name="pose"/> (already reset to rest) for the moment described by <paramref name="input"/>.</summary>
public delegate void PoseFunction(RigPose pose, in PoseInput input);
