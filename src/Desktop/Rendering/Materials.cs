using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>The one material setting the renderer changes per draw, kept in one place because it takes a raw pointer.</summary>
internal static class Materials
{
    public static unsafe void SetAlbedo(Material material, Raylib_cs.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
