namespace PunchLeap.Game.Content;

/// <summary>
/// The game's sound effects and music loops, made in code at first use. Effects stay under a second (their objects
/// go after one); music loops are a few bars long and loop seamlessly. Everything peaks below 0.9.
/// </summary>
public static class GameSounds
{
    public const string Button = "Sounds/Button";
    public const string Punch = "Sounds/punch";
    public const string Punch2 = "Sounds/punch2";
    public const string Hit = "Sounds/hit";
    public const string Win = "Sounds/win";
    public const string Poof = "Sounds/poof";
    public const string MenuMusic = "Music/Menu";
    public const string GameOneMusic = "Music/GameOne";
    public const string GameTwoMusic = "Music/GameTwo";

    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.7f;

    private const int EffectRate = 44100;
    private const int MusicRate = 22050;

    public static IReadOnlyList<string> EffectPaths { get; } = [Button, Punch, Punch2, Hit, Win, Poof];
    public static IReadOnlyList<string> MusicPaths { get; } = [MenuMusic, GameOneMusic, GameTwoMusic];

    /// <summary>Registers every clip to be made on its first load.</summary>
    public static void Register(Resources resources)
    {
        foreach (var path in EffectPaths.Concat(MusicPaths))
        {
            resources.RegisterFactory(path, () => Make(path));
        }
    }

    /// <summary>Makes a fresh clip for a sound path.</summary>
    public static AudioClip Make(string path) => path switch
    {
        Button => MakeButton(),
        Punch => MakePunch(),
        Punch2 => MakePunch2(),
        Hit => MakeHit(),
        Win => MakeWin(),
        Poof => MakePoof(),
        MenuMusic => MakeMenuMusic(),
        GameOneMusic => MakeGameOneMusic(),
        GameTwoMusic => MakeGameTwoMusic(),
        _ => throw new ArgumentException($"No sound is made for \"{path}\"", nameof(path)),
    };

    private static AudioClip MakeButton()
    {
        // A bright, rounded "pop": a quick upward chirp with a soft overtone.
        var s = new Synth(0.12f, EffectRate);
        s.Tone(0f, 0.09f, 760f, Synth.Wave.Sine, 0.9f, 0.002f, 0.028f, 1250f);
        s.Tone(0f, 0.06f, 1520f, Synth.Wave.Triangle, 0.25f, 0.002f, 0.018f, 2400f);
        return s.ToClip(Button, EffectPeak);
    }

    private static AudioClip MakePunch()
    {
        // A whoosh into a soft thump.
        var s = new Synth(0.28f, EffectRate);
        s.Noise(0f, 0.12f, 0.5f, 0.05f, 0.25f);
        s.Tone(0.03f, 0.2f, 170f, Synth.Wave.Sine, 1f, 0.002f, 0.05f, 55f);
        return s.ToClip(Punch, EffectPeak);
    }

    private static AudioClip MakePunch2()
    {
        // The combo's finisher: a longer whoosh and a deeper, heavier thump.
        var s = new Synth(0.4f, EffectRate);
        s.Noise(0f, 0.18f, 0.55f, 0.07f, 0.2f);
        s.Tone(0.05f, 0.3f, 150f, Synth.Wave.Sine, 1f, 0.002f, 0.08f, 38f);
        s.Noise(0.05f, 0.06f, 0.35f, 0.012f, 0.7f);
        return s.ToClip(Punch2, EffectPeak);
    }

    private static AudioClip MakeHit()
    {
        // An impact: a short crack over a falling body tone.
        var s = new Synth(0.32f, EffectRate);
        s.Noise(0f, 0.08f, 0.7f, 0.018f, 0.8f);
        s.Tone(0f, 0.22f, 330f, Synth.Wave.Triangle, 0.6f, 0.001f, 0.05f, 120f);
        s.Tone(0f, 0.28f, 95f, Synth.Wave.Sine, 0.8f, 0.002f, 0.08f, 60f);
        return s.ToClip(Hit, EffectPeak);
    }

    private static AudioClip MakeWin()
    {
        // A bright rising arpeggio that rings out on the octave, with a sparkle on top: the level is won.
        var s = new Synth(0.95f, EffectRate);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 0.6f : 0.2f;
            s.Tone(i * 0.09f, length, Synth.MidiToHz(notes[i]), Synth.Wave.Triangle, 0.7f, 0.004f, length * 0.6f);
            s.Tone(i * 0.09f, length * 0.7f, Synth.MidiToHz(notes[i] + 12), Synth.Wave.Sine, 0.18f, 0.004f, length * 0.3f);
        }
        s.Noise(0.27f, 0.3f, 0.12f, 0.08f, 0.95f);
        return s.ToClip(Win, EffectPeak);
    }

    private static AudioClip MakePoof()
    {
        // A soft puff of air over a falling hum: the character vanishes in a cloud.
        var s = new Synth(0.45f, EffectRate);
        s.Noise(0f, 0.35f, 0.6f, 0.09f, 0.35f);
        s.Tone(0f, 0.3f, 420f, Synth.Wave.Sine, 0.45f, 0.003f, 0.1f, 140f);
        return s.ToClip(Poof, EffectPeak);
    }

    private static AudioClip MakeMenuMusic()
    {
        // A relaxed I–V–vi–IV in C with a pentatonic tune: friendly and easy to hear on repeat.
        var song = new Song(100f, 4, MusicRate);
        int[][] chords = [[48, 60, 64, 67], [43, 59, 62, 67], [45, 57, 60, 64], [41, 57, 60, 65]];
        int[] tune =
        [
            72, -1, 76, 79, 76, -1, 74, 72,
            74, -1, 71, 74, 79, -1, 74, -1,
            72, -1, 76, 72, 69, -1, 72, 76,
            77, -1, 76, 74, 72, -1, -1, -1,
        ];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            song.Pad(bar * 4f, 4f, chord[1..], 0.09f);
            for (var beat = 0; beat < 4; beat++)
            {
                song.Note(bar * 4f + beat, 0.9f, chord[0], Synth.Wave.Triangle, 0.3f, 0.35f);
                song.Hat(bar * 4f + beat + 0.5f, 0.05f);
            }
        }
        song.Melody(tune, 0.5f, Synth.Wave.Soft, 0.16f, 0.22f);
        return song.ToClip(MenuMusic, MusicPeak);
    }

    private static AudioClip MakeGameOneMusic()
    {
        // The brawler: A minor, driving eighth-note bass, a punchy beat and a short riff.
        var song = new Song(132f, 4, MusicRate);
        int[] roots = [45, 41, 43, 40];
        int[][] chords = [[57, 60, 64], [57, 60, 65], [59, 62, 67], [56, 59, 64]];
        int[] riff =
        [
            69, -1, 72, 69, 76, -1, 74, 72,
            72, -1, 69, 72, 77, -1, 76, 72,
            74, -1, 71, 74, 79, -1, 77, 74,
            76, -1, 71, 68, 71, -1, 76, -1,
        ];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4f;
            song.Pad(start, 4f, chords[bar], 0.06f);
            for (var step = 0; step < 8; step++)
            {
                var note = roots[bar] + (step % 4 == 3 ? 12 : 0);
                song.Note(start + step * 0.5f, 0.45f, note, Synth.Wave.Soft, 0.22f, 0.12f);
                song.Hat(start + step * 0.5f + 0.25f, 0.06f);
            }
            song.Kick(start, 0.55f);
            song.Kick(start + 1.5f, 0.4f);
            song.Kick(start + 2f, 0.55f);
            song.Snare(start + 1f, 0.35f);
            song.Snare(start + 3f, 0.35f);
        }
        song.Melody(riff, 0.5f, Synth.Wave.Soft, 0.13f, 0.15f);
        return song.ToClip(GameOneMusic, MusicPeak);
    }

    private static AudioClip MakeGameTwoMusic()
    {
        // The course: bouncy F major with a marimba-like tune and an octave-hopping bass.
        var song = new Song(120f, 4, MusicRate);
        int[] roots = [41, 38, 46, 48];
        int[][] chords = [[57, 60, 65], [57, 62, 65], [58, 62, 65], [55, 60, 64]];
        int[] tune =
        [
            77, 76, 77, 81, -1, 79, 77, -1,
            74, -1, 77, 74, 72, -1, 74, -1,
            70, 72, 74, 77, -1, 74, 72, -1,
            72, 74, 76, 79, -1, 77, 76, -1,
        ];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4f;
            song.Pad(start, 4f, chords[bar], 0.05f);
            for (var beat = 0; beat < 4; beat++)
            {
                song.Note(start + beat, 0.45f, roots[bar], Synth.Wave.Triangle, 0.3f, 0.2f);
                song.Note(start + beat + 0.5f, 0.4f, roots[bar] + 12, Synth.Wave.Triangle, 0.2f, 0.15f);
                song.Hat(start + beat + 0.5f, 0.05f);
            }
            song.Kick(start, 0.4f);
            song.Kick(start + 2f, 0.4f);
            song.Snare(start + 1f, 0.22f);
            song.Snare(start + 3f, 0.22f);
        }
        song.Melody(tune, 0.5f, Synth.Wave.Sine, 0.28f, 0.18f);
        return song.ToClip(GameTwoMusic, MusicPeak);
    }
}
