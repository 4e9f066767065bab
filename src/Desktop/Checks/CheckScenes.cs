/*
 * Builds self-contained scenes in code and registers each under a name, so that the scene system
 * can find its builder. A builder fills the EngineContext it is given: CameraAndLight sets the
 * view, Shape adds meshes, and Canvas with Element lays out the UI, whose parents must exist
 * before their children. Components get their settings through lambdas passed to AddComponent. The
 * builders share no changing state, only the palette and the context, and what they place follows
 * from fixed numbers and the context's icon list.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using Color = PunchLeap.Engine.Color;

namespace PunchLeap.Desktop.Checks;

/// <summary>
/// Scenes of the backend's own, for the desktop smoke tests and the render benchmark; started by naming one in the
/// PUNCH_LEAP_SCENE environment variable instead of the game's boot scene.
/// </summary>
public static class CheckScenes
{
    /// <summary>Every primitive, a blob shadow, and an English and a Chinese label.</summary>
    public const string Check = "DesktopCheck";

    /// <summary>The busiest scene: 200 shapes, 100 UI images and 40 labels.</summary>
    public const string Busy = "DesktopBusy";

    /// <summary>A playing tone, for the sound check.</summary>
    public const string Tone = "DesktopTone";

    /// <summary>The punch played every 0.6 s over silence, for hearing whether two plays of one effect differ.</summary>
    public const string Punches = "DesktopPunches";

    /// <summary>Every drawn icon with its name, on buttons of the game's look.</summary>
    public const string Icons = "DesktopIcons";

    /// <summary>Throws in a behaviour, then out of the frame (see <see cref="FaultProbe"/>).</summary>
    public const string Fault = "DesktopFault";

    /// <summary>A stored key the check scene raises after its first frame, so tests can see settings reach the disk.</summary>
    public const string LaunchCountKey = "DesktopCheckLaunches";

    /// <summary>Logged when the check scene's button is clicked.</summary>
    public const string PressedLine = "Check button pressed";

    public const string EnglishText = "Punch & Leap";
    public const string ChineseText = "恭喜过关 金币";

    /// <summary>
    /// Must run before a scene is asked for by one of these names. It also registers the icons,
    /// which BuildBusy and BuildIcons read through the context's icon list.
    /// </summary>
    public static void Register(EngineContext context)
    {
        context.Scenes.Register(Check, BuildCheck);
        // BuildBusy has two overloads; the one taking only the context matches the builder's
        // shape, so the registered scene is the one with factor 1.
        context.Scenes.Register(Busy, BuildBusy);
        context.Scenes.Register(Tone, BuildTone);
        context.Scenes.Register(Punches, BuildPunches);
        context.Scenes.Register(Icons, BuildIcons);
        context.Scenes.Register(Fault, FaultProbe.Build);
        // The check scenes show the game's icons, with or without the rest of the game.
        UiIcons.Register(context);
    }

    /// <summary>
    /// Loops index this modulo its length, so adding or removing a colour shifts the colours of the
    /// later shapes. BuildTone takes entry 4 directly, so at least five must remain.
    /// </summary>
    private static readonly Color[] Palette =
    {
        Color.Hex("#FF6B5B"), Color.Hex("#FFB347"), Color.Hex("#FFE066"), Color.Hex("#7BD389"),
        Color.Hex("#5BC0EB"), Color.Hex("#9B8CFF"), Color.Hex("#FF8FC7"), Color.Hex("#F4F1E8"),
    };

    /// <summary>
    /// Makes an object with no parent, so its local position and scale are also those in the world.
    /// It is returned so that the caller can add behaviours or text to it.
    /// </summary>
    private static SceneObject Shape(EngineContext c, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color,
        bool isStatic = false, float emission = 0f)
    {
        var o = new SceneObject(c, name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
            r.IsStatic = isStatic;
            r.Emission = emission;
        });
        return o;
    }

    private static void CameraAndLight(EngineContext c, Vector3 position, Vector3 target)
    {
        var cam = new SceneObject(c, "Main Camera");
        cam.Transform.LocalPosition = position;
        // Aims from where the camera stands, so the position has to be set first.
        cam.Transform.LookAt(target);
        cam.AddComponent<Engine.Camera>(k => k.FieldOfView = 55f);
        var sky = new SceneObject(c, "Lighting");
        sky.AddComponent<SceneLighting>(l => l.Fog = true);
    }

    private static SceneObject Canvas(EngineContext c)
    {
        var canvas = new SceneObject(c, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(k => k.MatchWidthOrHeight = 0.5f);
        return canvas;
    }

    /// <summary>
    /// The anchor is a fraction of the parent's rectangle and the offset is counted from it. Place
    /// takes no pivot, so callers that want an element held by its edge set Pivot on the returned
    /// object.
    /// </summary>
    private static SceneObject Element(EngineContext c, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(c, name, parent.Transform);
        o.AddComponent<RectTransform>().Place(anchor, size, offset);
        return o;
    }

    private static void BuildCheck(EngineContext c)
    {
        CameraAndLight(c, new Vector3(0, 4.5f, -9f), new Vector3(0, 0.6f, 0));
        new SceneObject(c, "Launches").AddComponent<SettingsMarker>(m => m.SettingKey = LaunchCountKey);
        // Centred at -0.25 with a height of 0.5, so the top of the ground lies at y = 0, the level
        // the other heights in this scene are chosen against.
        Shape(c, "Ground", PrimitiveMesh.Box, new Vector3(0, -0.25f, 2), new Vector3(16, 0.5f, 14), Color.Hex("#A8E6A1"), isStatic: true);
        Shape(c, "Platform", PrimitiveMesh.Box, new Vector3(-4.5f, 0.5f, 3), new Vector3(2.5f, 1f, 2.5f), Color.Hex("#BFD7FF"), isStatic: true);
        Shape(c, "Finish", PrimitiveMesh.Cylinder, new Vector3(4.5f, 0.15f, 3), new Vector3(2f, 0.3f, 2f), Color.Hex("#FFE066"), isStatic: true, emission: 0.8f);
        // Taken from the enum, so a newly added primitive appears here without a change, 1.6
        // further along the row.
        var kinds = Enum.GetValues<PrimitiveMesh>();
        for (var i = 0; i < kinds.Length; i++)
        {
            // The row starts at -4.8, and the fourth shape (i = 3) lands at x = 0, straight in
            // front of the camera.
            var x = -4.8f + i * 1.6f;
            var scale = kinds[i] == PrimitiveMesh.Capsule ? new Vector3(0.8f, 0.6f, 0.8f) : Vector3.One;
            // Heights differ by kind because the shapes do: the flat plane lies lower, and the
            // capsule, squashed to 0.6 in height above, sits slightly higher than the rest.
            var y = kinds[i] switch { PrimitiveMesh.Plane => 0.3f, PrimitiveMesh.Capsule => 0.7f, _ => 0.6f };
            var o = Shape(c, kinds[i].ToString(), kinds[i], new Vector3(x, y, 0), scale, Palette[i % Palette.Length]);
            o.AddComponent<Spinner>(s => s.DegreesPerSecond = 40f);
            o.AddComponent<BlobShadow>(b => b.Radius = 0.7f);
        }

        var canvas = Canvas(c);
        var panel = Element(c, "Panel", canvas, new Vector2(0.5f, 0f), new Vector2(760, 170), new Vector2(0, 30));
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        panel.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#2B3A67").WithAlpha(0.85f);
            i.CornerRadius = 24;
            i.OutlineColor = Color.White;
            i.OutlineWidth = 3;
        });
        // The two labels share the panel's 170 units: this one takes 10 to 80 and the Chinese one
        // 90 to 160, which leaves 10 at both edges and between them. Changing a height means
        // moving the other label too.
        var english = Element(c, "English", panel, new Vector2(0.5f, 0f), new Vector2(700, 70), new Vector2(0, 10));
        english.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        english.AddComponent<TextLabel>(t =>
        {
            t.Text = EnglishText;
            t.FontSize = 56;
            t.OutlineColor = Color.Hex("#1B2440");
            t.OutlineWidth = 3;
        });
        var chinese = Element(c, "Chinese", panel, new Vector2(0.5f, 0f), new Vector2(700, 70), new Vector2(0, 90));
        chinese.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        chinese.AddComponent<TextLabel>(t =>
        {
            t.Text = ChineseText;
            t.FontSize = 56;
            t.Color = Color.Hex("#FFE066");
            t.OutlineColor = Color.Hex("#1B2440");
            t.OutlineWidth = 3;
        });
        // Mirrored by a negative scale, as the right half of a figure may be: it must still show its outside.
        Shape(c, "Mirrored", PrimitiveMesh.Cone, new Vector3(-4.5f, 1.6f, 3), new Vector3(-1.2f, -1.2f, 1.2f), Color.Hex("#FF8FC7"));
        // One negative axis makes the scale's determinant negative (-1.4 × 1.4 × 1.4 is about
        // -2.7), which reverses the winding of the triangles. With an alpha of 0.5 the sphere
        // tries mirroring and blending together.
        Shape(c, "Glass", PrimitiveMesh.Sphere, new Vector3(4.5f, 1.2f, 3), new Vector3(-1.4f, 1.4f, 1.4f), Color.Hex("#9B8CFF").WithAlpha(0.5f));
        var press = Element(c, "Press", canvas, Vector2.One, new Vector2(200, 80), new Vector2(-20, -20));
        press.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#FFB347");
            i.CornerRadius = 20;
            i.OutlineColor = Color.White;
            i.OutlineWidth = 3;
        });
        // Clicking only writes this line to the log, so the log is where a click shows. The
        // listener holds on to the context.
        press.AddComponent<Button>().OnClick.AddListener(() => c.Log.Info(PressedLine));
        var pressLabel = Element(c, "Label", press, new Vector2(0.5f, 0.5f), new Vector2(190, 70), Vector2.Zero);
        pressLabel.AddComponent<TextLabel>(t =>
        {
            t.Text = "Press 点击";
            t.FontSize = 30;
            t.OutlineColor = Color.Hex("#1B2440");
            t.OutlineWidth = 2;
        });
        var sign = Shape(c, "Sign", PrimitiveMesh.Box, new Vector3(0, 1.9f, 5), new Vector3(3f, 0.1f, 0.1f), Color.Hex("#FFFFFF"), isStatic: true);
        sign.AddComponent<TextMesh>(t =>
        {
            t.Text = "START 起点";
            t.CharacterSize = 0.6f;
        });
    }

    /// <summary>The benchmark's content: what a busy level with its HUD and an open panel asks of the backend.</summary>
    public static void BuildBusy(EngineContext c) => BuildBusy(c, 1);

    /// <summary>
    /// The busy content <paramref name="factor"/> times over: more blocks and movers further back, and more layers of
    /// buttons and bars, each layer a little offset from the one under it.
    /// </summary>
    public static void BuildBusy(EngineContext c, int factor)
    {
        CameraAndLight(c, new Vector3(0, 9f, -16f), new Vector3(0, 0, 6));
        // Counts the ground as well, so with factor 1 the loops below add 149 blocks and then 50
        // movers to reach exactly 200.
        var shapes = 0;
        Shape(c, "Ground", PrimitiveMesh.Box, new Vector3(0, -0.5f, 10), new Vector3(40, 1, 40), Color.Hex("#A8E6A1"), isStatic: true);
        shapes++;
        var kinds = Enum.GetValues<PrimitiveMesh>();
        for (var i = 0; shapes < 150 * factor; i++, shapes++)
        {
            // Fifteen blocks to a row, 2 apart, from x = -14 to 14. The integer division i / 15 in
            // the next line gives the row, so i = 17 stands at x = -10, z = 0.6.
            var x = -14f + i % 15 * 2f;
            var z = -2f + i / 15 * 2.6f;
            // Centre and height grow together, so each block's underside stays at y = 0: heights
            // of 0.6, 1.2 and 1.8 go with centres at 0.3, 0.6 and 0.9.
            Shape(c, "Block" + i, PrimitiveMesh.Box, new Vector3(x, 0.3f + i % 3 * 0.3f, z), new Vector3(1.6f, 0.6f + i % 3 * 0.6f, 1.6f),
                Palette[i % Palette.Length], isStatic: true);
        }
        for (var i = 0; shapes < 200 * factor; i++, shapes++)
        {
            var x = -12f + i % 10 * 2.6f;
            // Ten movers to a row. From factor 2 on, rows stand 10 / factor apart, so more rows
            // pack closer instead of running ever deeper: factor 2 ends at z = 45 and factor 4 at
            // 47.5.
            var z = 0f + i / 10 * 5f * (factor == 1 ? 1f : 2f / factor);
            var o = Shape(c, "Mover" + i, kinds[i % kinds.Length], new Vector3(x, 2.6f, z), new Vector3(0.9f), Palette[(i + 3) % Palette.Length]);
            // The lambda captures the loop's own i, which all turns of the loop share. Each mover
            // gets its own speed only if the lambda runs before i moves on; the same holds for the
            // UI lambdas below.
            o.AddComponent<Spinner>(s =>
            {
                s.DegreesPerSecond = 60f + i * 3f;
                s.Bob = 0.4f;
            });
            o.AddComponent<BlobShadow>(b => b.GroundY = 0f);
        }

        var canvas = Canvas(c);
        var images = 0;
        var labels = 0;
        // Each turn adds two images, the button counted here and its icon counted in the body, so
        // 40 buttons make 80 images and 40 labels.
        for (var i = 0; i < 40 * factor; i++, images++)
        {
            var layer = i / 40;
            // Columns are 124 apart for buttons 112 wide, and rows 92 apart for a height of 80, so
            // gaps are 12 both ways. For i = 57 the layer is 1, the column 7 and the row 1, giving
            // x = 322 and y = 142.
            var x = -560f + i % 10 * 124f + layer * 14f;
            var y = 40f + i % 40 / 10 * 92f + layer * 10f;
            var button = Element(c, "Button" + i, canvas, new Vector2(0.5f, 0f), new Vector2(112, 80), new Vector2(x + 56, y));
            button.AddComponent<Image>(im =>
            {
                im.Color = Palette[i % Palette.Length];
                im.CornerRadius = 16;
                im.OutlineColor = Color.Hex("#1B2440");
                im.OutlineWidth = 3;
                im.GradientBottom = Palette[i % Palette.Length] * new Color(0.8f, 0.8f, 0.8f);
            });
            var icon = Element(c, "Icon" + i, button, new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(0, -12));
            // Wraps around when there are fewer icons than buttons. At least one icon must be
            // registered, because a count of zero makes the remainder throw.
            icon.AddComponent<Image>(im => im.Picture = c.Icons.Names[i % c.Icons.Names.Count]);
            images++;
            var label = Element(c, "Label" + i, button, new Vector2(0.5f, 1f), new Vector2(108, 30), new Vector2(0, -18));
            label.AddComponent<TextLabel>(t =>
            {
                // Even and odd buttons alternate scripts, "Level 1" and then "第2关", so text
                // drawing has to switch between Latin and Chinese glyphs throughout.
                t.Text = i % 2 == 0 ? "Level " + (i + 1) : "第" + (i + 1) + "关";
                t.FontSize = 22;
                t.OutlineColor = Color.Hex("#1B2440");
                t.OutlineWidth = 2;
            });
            labels++;
        }
        // Fills up what the buttons left: images stands at 80 × factor here, so 20 × factor bars
        // follow. Adding an image to each button would quietly take bars away.
        for (var i = 0; images < 100 * factor; i++, images++)
        {
            var layer = i / 30;
            // Five bars to a row and six rows to a layer. For i = 37 the layer is 1, the column 2
            // and the row 1, so the offset is (506, -60).
            var bar = Element(c, "Bar" + i, canvas, new Vector2(0f, 1f), new Vector2(200, 18),
                new Vector2(20 + i % 5 * 240 + layer * 6, -30 - i % 30 / 5 * 26 - layer * 4));
            bar.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
            bar.AddComponent<Image>(im =>
            {
                im.Color = Palette[i % Palette.Length];
                im.Type = ImageType.Filled;
                im.FillMethod = i % 3 == 2 ? FillMethod.Radial360 : FillMethod.Horizontal;
                // Runs from 1/8 to 7/8 and starts over every seven bars, so no bar is quite empty
                // or quite full and each one needs a partial fill.
                im.FillAmount = (i % 7 + 1) / 8f;
                im.CornerRadius = 9;
            });
        }
        _ = labels;
    }

    private static void BuildIcons(EngineContext c)
    {
        CameraAndLight(c, new Vector3(0, 3, -6), Vector3.Zero);
        var canvas = Canvas(c);
        var dim = Element(c, "Dim", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.45f));
        // Nine to a row, 135 apart, from -540 to 540 and so even about the middle; the tenth icon
        // starts the next row at y = 230. With no icons registered only the dimmed background
        // remains.
        for (var i = 0; i < c.Icons.Names.Count; i++)
        {
            // Declared inside the loop, so the lambdas below each keep their own name, unlike i,
            // which they share.
            var name = c.Icons.Names[i];
            var x = -540f + i % 9 * 135f;
            var y = 40f + i / 9 * 190f;
            var button = Element(c, name, canvas, new Vector2(0.5f, 0f), new Vector2(120, 150), new Vector2(x, y));
            button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
            button.AddComponent<Image>(im =>
            {
                im.Color = i % 3 == 0 ? Color.Hex("#FFB347") : Color.Hex("#5BC0EB");
                im.GradientBottom = i % 3 == 0 ? Color.Hex("#F08A24") : Color.Hex("#2E8BC0");
                im.CornerRadius = 22;
                im.OutlineColor = Color.White;
                im.OutlineWidth = 4;
            });
            button.AddComponent<Button>();
            var icon = Element(c, "Icon", button, new Vector2(0.5f, 0f), new Vector2(80, 80), new Vector2(0, 14));
            icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
            icon.AddComponent<Image>(im =>
            {
                im.Picture = name;
                // The coin is tinted gold; white is used for the other icons.
                im.Color = name == UiIcons.Coin ? Color.Hex("#FFD34D") : Color.White;
            });
            var label = Element(c, "Label", button, new Vector2(0.5f, 1f), new Vector2(116, 40), new Vector2(0, -8));
            label.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            label.AddComponent<TextLabel>(t =>
            {
                // Cuts off the first five characters without checking them, so "icon/abc" reads
                // "abc". A name shorter than the prefix would throw.
                t.Text = name["icon/".Length..];
                t.FontSize = 22;
                t.OutlineColor = Color.Hex("#1B2440");
                t.OutlineWidth = 2;
            });
        }
    }

    private static void BuildPunches(EngineContext c)
    {
        CameraAndLight(c, new Vector3(0, 3, -6), Vector3.Zero);
        Shape(c, "Speaker", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1, 1, 1), Palette[0]);
        // The repeater is given a single clip and the scene has no music, so nothing else covers
        // the punches when two plays are compared.
        new SceneObject(c, "Punches").AddComponent<EffectRepeater>(r => r.Clip = GameSounds.Make(GameSounds.Punch));
    }

    private static void BuildTone(EngineContext c)
    {
        CameraAndLight(c, new Vector3(0, 3, -6), Vector3.Zero);
        Shape(c, "Speaker", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1, 1, 1), Palette[4]);
        // Serves as both the sample rate and the array length, so the clip lasts exactly one
        // second.
        const int rate = 44100;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            // One second holds 440 whole cycles, so the sample after the last would equal the
            // first and the loop has no click at its seam; a frequency that is not a whole number
            // would break that. The product is a float before the division, so i / rate is never
            // cut to an integer.
            samples[i] = 0.4f * MathF.Sin(MathF.Tau * 440f * i / rate);
        }
        var clip = new AudioClip("tone", samples, rate);
        var o = new SceneObject(c, "Music");
        o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnCreate = true;
        });
    }
}
