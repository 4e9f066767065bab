using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>Writes the frame being drawn to a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call between the last draw and EndDrawing: after the swap the back buffer holds nothing worth saving.</summary>
    public static bool Save(string path, Log log)
    {
        // Shapes and text wait in raylib's batch until it is flushed; read before that and they are missing.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write screenshot {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Info($"Screenshot saved: {full}");
        }
        else
        {
            log.Error($"Cannot write screenshot {full}");
        }
        return ok;
    }
}
