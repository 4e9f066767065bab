using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// The shader of everything that is only its vertices' colour (the sky's gradient, the UI's shapes): raylib's default
/// shader reads a texture at every pixel even where the texture is plain white, and on the software renderer that read
/// is nearly half a pixel's cost (a window-filling gradient at 1920 × 1080 on one rasteriser thread: 9 ms with it, 5 ms
/// without). Its vertex attributes and <c>mvp</c> are named as raylib's batch fills them.
/// </summary>
internal static class FlatShader
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The interpolated colour and nothing read per pixel; the lit shader's fragment stage is this one too.</summary>
    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static Shader shared;
    private static int users;

    private static Shader Load() => Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    /// <summary>
    /// The one program of this shader that the sky and the UI both draw with, loaded by the first to ask; give it back
    /// with <see cref="Release"/>. A second copy of the same program would be compiled, kept and turned into machine
    /// code by the driver a second time, for the same pixels.
    /// </summary>
    public static Shader Acquire()
    {
        if (users++ == 0)
        {
            shared = Load();
        }
        return shared;
    }

    /// <summary>Gives back what <see cref="Acquire"/> gave; the last user's release unloads the program.</summary>
    public static void Release()
    {
        if (users == 0)
        {
            throw new InvalidOperationException("The flat shader was released more often than it was acquired.");
        }
        if (--users == 0)
        {
            Raylib.UnloadShader(shared);
            shared = default;
        }
    }

    /// <summary>How many users hold the shared program, for tests.</summary>
    internal static int Users => users;
}
