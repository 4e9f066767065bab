using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Input;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

public class LayeringTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "PunchLeap.Engine", "Raylib-cs" },
        { "PunchLeap.Engine", "PunchLeap.Game" },
        { "PunchLeap.Engine", "PunchLeap.Desktop" },
        { "PunchLeap.Game", "Raylib-cs" },
        { "PunchLeap.Game", "PunchLeap.Desktop" },
        { "PunchLeap.Testing", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Only_the_desktop_reaches_the_window_library(string assembly, string forbidden)
    {
        // Picks the assembly by its simple name; Single throws if a name in the table matches none
        // of the three.
        var loaded = new[] { typeof(EngineContext).Assembly, typeof(GameContent).Assembly, typeof(GameHost).Assembly }
            .Single(a => a.GetName().Name == assembly);
        // The compiler records only references the code really uses, so a project reference
        // without any use does not show up here.
        var refs = loaded.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, refs);
    }

    /// <summary>
    /// The names the game's content tables give: animator states and parameters, fighter looks and skins, icons,
    /// scenes and the log file. The engine must spell none of them.
    /// </summary>
    public static IReadOnlyList<string> GameNames()
    {
        var names = new List<string>();
        names.AddRange(Constants(typeof(FighterAnimator)));
        foreach (var profile in new[] { FighterProfile.Player, FighterProfile.Enemy })
        {
            names.AddRange(typeof(FighterProfile).GetProperties()
                .Where(p => p.PropertyType == typeof(string))
                .Select(p => (string?)p.GetValue(profile))
                .OfType<string>());
        }
        names.AddRange(typeof(FighterLooks).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name));
        names.AddRange(PlayerSkins.All.SelectMany(s => new[] { s.NameZh, s.NameEn }));
        names.AddRange(UiIcons.All);
        names.AddRange(Constants(typeof(SceneNames)));
        names.AddRange(Constants(typeof(GameActions)));
        names.Add(GameContent.BootScene);
        names.Add(GameContent.LogFileName);
        return names.Distinct().ToList();
    }

    [Fact]
    public void The_engine_spells_no_name_of_the_game_s_content()
    {
        var engine = Path.Combine(WallClockTests.RepoRoot(), "src", "Engine");
        var names = GameNames().ToHashSet(StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            {
                continue;
            }
            foreach (var literal in StringLiterals(File.ReadAllText(file)))
            {
                // Whole literals, and file and icon names wherever they sit inside a longer text.
                if (names.Contains(literal) || names.Any(n => n.IndexOfAny(['.', '/']) >= 0 && literal.Contains(n, StringComparison.Ordinal)))
                {
                    found.Add($"{Path.GetRelativePath(engine, file)}: \"{literal}\"");
                }
            }
        }

        Assert.Contains("IdleAndRun", names);
        Assert.Contains("EnemyAtk", names);
        Assert.Contains("icon/shop", names);
        Assert.Contains("punch-leap.log", names);
        Assert.Contains("MenuUp", names);
        Assert.Empty(found);
    }

    /// <summary>
    /// The figure's design (its shapes, proportions, hats and the names of its parts) is the game's: the engine builds
    /// figures from primitive parts but declares none of the design's types and spells none of its part names.
    /// </summary>
    [Fact]
    public void The_figure_s_design_lives_with_the_fighters_not_in_the_engine()
    {
        Type[] design = [typeof(HumanoidBuilder), typeof(HumanoidLook), typeof(HumanoidShape), typeof(HumanoidAccessory)];
        Assert.All(design, t => Assert.Same(typeof(GameContent).Assembly, t.Assembly));
        Assert.DoesNotContain(typeof(EngineContext).Assembly.GetTypes(), t => t.Name.StartsWith("Humanoid", StringComparison.Ordinal));

        var parts = new HashSet<string>(StringComparer.Ordinal);
        using (var f = new AnimationFixture())
        {
            foreach (var accessory in Enum.GetValues<HumanoidAccessory>())
            {
                var rig = HumanoidBuilder.Build(new SceneObject(f.Context, "Character").Transform, new HumanoidLook { Accessory = accessory, Belt = Color.White });
                parts.UnionWith(rig.Owner!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Owner.Name));
            }
        }
        var engine = Path.Combine(WallClockTests.RepoRoot(), "src", "Engine");
        var found = SourceFiles(engine)
            .SelectMany(file => StringLiterals(File.ReadAllText(file)).Where(parts.Contains).Select(l => $"{Path.GetRelativePath(engine, file)}: \"{l}\""))
            .ToList();

        Assert.Contains("CapBrim", parts);
        Assert.Contains("Belt", parts);
        Assert.Empty(found);
    }

    /// <summary>
    /// Native calls are the engine's one seam with the operating system: every flag and struct they take is named and
    /// checked in one file, so no other engine file declares an import of its own.
    /// </summary>
    [Fact]
    public void The_engine_calls_native_code_from_its_one_platform_file_only()
    {
        var engine = Path.Combine(WallClockTests.RepoRoot(), "src", "Engine");
        var importing = SourceFiles(engine)
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("[DllImport", StringComparison.Ordinal)
                || text.Contains("[LibraryImport", StringComparison.Ordinal) || text.Contains("NativeLibrary.", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(engine, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();

        Assert.Equal(["Platform/Libc.cs"], importing);
    }

    /// <summary>
    /// A benchmark sees what the product draws by wrapping its output, never through a hook the product's own code
    /// checks: no code under src/ names a type that only the benchmarks declare.
    /// </summary>
    [Fact]
    public void The_product_names_nothing_that_only_the_benchmarks_declare()
    {
        var root = WallClockTests.RepoRoot();
        var src = Path.Combine(root, "src");
        var product = SourceFiles(src).SelectMany(f => DeclaredTypes(File.ReadAllText(f))).ToHashSet(StringComparer.Ordinal);
        var benchOnly = SourceFiles(Path.Combine(root, "bench"))
            .SelectMany(f => DeclaredTypes(File.ReadAllText(f)))
            .Where(n => !product.Contains(n))
            .ToHashSet(StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var code = CodeOnly(File.ReadAllText(file));
            found.AddRange(Regex.Matches(code, @"[A-Za-z_][A-Za-z0-9_]*").Select(m => m.Value)
                .Where(benchOnly.Contains).Distinct().Select(n => $"{Path.GetRelativePath(src, file)}: {n}"));
            if (code.Contains("PunchLeap.Bench", StringComparison.Ordinal))
            {
                found.Add($"{Path.GetRelativePath(src, file)}: PunchLeap.Bench");
            }
        }

        Assert.Contains("UiRecording", benchOnly);
        Assert.Empty(found);
    }

    /// <summary>
    /// The character serves both modes and asks its mode's link for what differs (the start point, the fighters it
    /// punches and sees past, its platform check), so no file of the character names a type either mode declares.
    /// </summary>
    [Theory]
    [InlineData("brawler")]
    [InlineData("course")]
    public void The_character_names_nothing_of_either_mode(string mode)
    {
        var game = Path.Combine(WallClockTests.RepoRoot(), "src", "Game");
        var declared = SourceFiles(Path.Combine(game, mode)).SelectMany(f => DeclaredTypes(File.ReadAllText(f))).ToHashSet(StringComparer.Ordinal);
        var space = "PunchLeap.Game." + char.ToUpperInvariant(mode[0]) + mode[1..];
        var found = new List<string>();
        foreach (var file in SourceFiles(Path.Combine(game, "player")))
        {
            var code = CodeOnly(File.ReadAllText(file));
            found.AddRange(Regex.Matches(code, @"[A-Za-z_][A-Za-z0-9_]*").Select(m => m.Value)
                .Where(declared.Contains).Distinct().Select(n => $"{Path.GetFileName(file)}: {n}"));
            if (code.Contains(space, StringComparison.Ordinal))
            {
                found.Add($"{Path.GetFileName(file)}: {space}");
            }
        }

        Assert.NotEmpty(declared);
        Assert.Empty(found);
    }

    /// <summary>
    /// Each of the store's keys is declared once, with the value it reads as while absent, and read and written through
    /// that declaration: no other game file spells one (a mode's unlock key is named in the mode table).
    /// </summary>
    [Fact]
    public void Each_stored_key_of_the_store_is_spelt_once()
    {
        var keys = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => ((StoredKey)f.GetValue(null)!).Name).ToList();
        var game = Path.Combine(WallClockTests.RepoRoot(), "src", "Game");
        var found = SourceFiles(game)
            // Only files that reach the stored settings: a template may name a label after the value it shows.
            .Where(f => Path.GetFileName(f) is not ("StoredKeys.cs" or "GameMode.cs") && File.ReadAllText(f).Contains("Settings", StringComparison.Ordinal))
            .SelectMany(f => StringLiterals(File.ReadAllText(f)).Where(keys.Contains).Select(l => $"{Path.GetFileName(f)}: \"{l}\""))
            .ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains("LevelModel", keys);
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("var a = \"Atk\"; // \"Hit\" in a comment", new[] { "Atk" })]
    [InlineData("/* \"Jump\" */ f(@\"a\"\"b\", $\"x{y}z\", 'q', '\\\"')", new[] { "a\"b", "x", "z" })]
    [InlineData("s = \"one\\\"two\" + \"\";", new[] { "one\"two", "" })]
    public void The_literal_reader_skips_comments_and_reads_escapes(string source, string[] expected) =>
        Assert.Equal(expected, StringLiterals(source));

    private static IEnumerable<string> DeclaredTypes(string source) =>
        Regex.Matches(CodeOnly(source), @"\b(?:class|struct|interface|enum|record)\s+([A-Za-z_][A-Za-z0-9_]*)").Select(m => m.Groups[1].Value);

    /// <summary>C# source with its comments and string literals blanked, for a search of the names the code uses.</summary>
    private static string CodeOnly(string source) =>
        Regex.Replace(source, @"@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'|//[^\n]*|/\*.*?\*/", " ", RegexOptions.Singleline);

    /// <summary>The C# files under <paramref name="root"/>, build output left out.</summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// IsLiteral holds for const fields but not for static readonly ones, so only true constants
    /// are returned.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// The string literals of C# source, comments left out; the text parts of an interpolated string are literals of
    /// their own (holes are skipped), which is all a search for names needs.
    /// </summary>
    private static List<string> StringLiterals(string source)
    {
        // A single pass in which i stands at the start of the next token. Comments and character
        // literals are stepped over first, so that a quote inside them does not open a string.
        var literals = new List<string>();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                // Moves to the line break, or to the end of the source when the comment is on the
                // last line.
                i = source.IndexOf('\n', i) is var n && n < 0 ? source.Length : n;
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                i = source.IndexOf("*/", i + 2, StringComparison.Ordinal) is var n && n < 0 ? source.Length : n + 2;
            }
            else if (c == '\'')
            {
                i++;
                while (i < source.Length && source[i] != '\'')
                {
                    // A backslash takes the next character with it, so an escaped quote does not
                    // end the literal.
                    i += source[i] == '\\' ? 2 : 1;
                }
                i++;
            }
            else if (c == '"' || (c is '@' or '$' && i + 1 < source.Length && source[i + 1] is '"' or '@' or '$'))
            {
                var verbatim = false;
                var interpolated = false;
                // Reads the prefix in any order, $@ or @$, and leaves i on the opening quote.
                while (source[i] != '"')
                {
                    verbatim |= source[i] == '@';
                    interpolated |= source[i] == '$';
                    i++;
                }
                i++;
                var text = new StringBuilder();
                while (i < source.Length)
                {
                    var d = source[i];
                    // Has to be tested before the plain closing quote, or @"a""b" would break into
                    // two literals instead of giving a"b.
                    if (d == '"' && verbatim && i + 1 < source.Length && source[i + 1] == '"')
                    {
                        text.Append('"');
                        i += 2;
                    }
                    else if (d == '"')
                    {
                        i++;
                        break;
                    }
                    else if (d == '\\' && !verbatim)
                    {
                        // Three escapes become control characters; any other gives the character
                        // behind the backslash, which is right for \" and \\.
                        text.Append(source[i + 1] switch { 'n' => '\n', 't' => '\t', '0' => '\0', var e => e });
                        i += 2;
                    }
                    else if (interpolated && d == '{' && i + 1 < source.Length && source[i + 1] == '{')
                    {
                        text.Append('{');
                        i += 2;
                    }
                    else if (interpolated && d == '{')
                    {
                        // The hole ends one text part and begins the next: $"x{y}z" gives x here
                        // and z after the closing quote.
                        literals.Add(text.ToString());
                        text.Clear();
                        i = SkipHole(source, i);
                    }
                    else
                    {
                        text.Append(d);
                        i++;
                    }
                }
                // An empty rest behind the last hole is dropped, while an ordinary empty string is
                // recorded, as the third case of the theory expects.
                if (!interpolated || text.Length > 0)
                {
                    literals.Add(text.ToString());
                }
            }
            else
            {
                i++;
            }
        }
        return literals;
    }

    /// <summary>Skips an interpolation hole from its opening brace, nested braces and strings inside it included.</summary>
    private static int SkipHole(string source, int i)
    {
        // The opening brace at i raises the depth to 1, and the brace that brings it back to 0
        // ends the hole. From the start of {f("}")}z the result is the index of z, because the
        // brace in the string is skipped.
        var depth = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '"')
            {
                i++;
                while (i < source.Length && source[i] != '"')
                {
                    i += source[i] == '\\' ? 2 : 1;
                }
            }
            else if (c == '{')
            {
                depth++;
            }
            else if (c == '}' && --depth == 0)
            {
                return i + 1;
            }
            i++;
        }
        // Reached only when the hole is never closed; i is then at or beyond the end, which also
        // ends the caller's loops.
        return i;
    }
}
