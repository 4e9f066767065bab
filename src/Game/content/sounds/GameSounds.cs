namespace PunchLeap.Game.Content;

/// <summary>
/// The game's sound effects and music loops, made in code at first use. Effects stay under a second (their objects
/// go after one) and come in three takes each, which the desktop plays in turn; music loops run over half a minute in
/// two sections and loop seamlessly. Everything peaks below 0.9.
/// </summary>
public static class GameSounds
{
    public const string Button = "Sounds/Button";
    public const string Punch = "Sounds/punch";
    public const string Punch2 = "Sounds/punch2";
    public const string Hit = "Sounds/hit";
    public const string Win = "Sounds/win";
    public const string Poof = "Sounds/poof";
    public const string Jump = "Sounds/jump";
    public const string Land = "Sounds/land";
    public const string LandHard = "Sounds/landHard";
    public const string Splash = "Sounds/splash";
    public const string NearMiss = "Sounds/nearMiss";
    public const string Lose = "Sounds/lose";
    public const string LevelStart = "Sounds/levelStart";
    public const string MenuMusic = "Music/Menu";
    public const string GameOneMusic = "Music/GameOne";
    public const string GameTwoMusic = "Music/GameTwo";

    public const float EffectPeak = 0.8f;
    /// <summary>
    /// The menu's peak; the level tracks, busier and more even, peak a little higher so that all three sound about
    /// equally loud.
    /// </summary>
    public const float MusicPeak = 0.7f;

    /// <summary>Takes of every effect.</summary>
    public const int TakeCount = 3;

    private const int EffectRate = 44100;
    private const int MusicRate = 22050;

    public static IReadOnlyList<string> EffectPaths { get; } =
        [Button, Punch, Punch2, Hit, Win, Poof, Jump, Land, LandHard, Splash, NearMiss, Lose, LevelStart];

    public static IReadOnlyList<string> MusicPaths { get; } = [MenuMusic, GameOneMusic, GameTwoMusic];

    /// <summary>
    /// Registers every clip to be made on its first load. Effects stay made; a music loop (a few megabytes of samples)
    /// only while scenes play it, so a level does not carry the menu's tune, which the menu makes again on return.
    /// </summary>
    public static void Register(Resources resources)
    {
        foreach (var path in EffectPaths)
        {
            resources.RegisterFactory(path, () => Make(path));
        }
        foreach (var path in MusicPaths)
        {
            resources.RegisterFactory(path, () => Make(path), sceneScoped: true);
        }
    }

    /// <summary>Makes a fresh clip for a sound path.</summary>
    public static AudioClip Make(string path) => path switch
    {
        Button => Takes(Button, 0.12f, MakeButton),
        Punch => Takes(Punch, 0.26f, MakePunch),
        Punch2 => Takes(Punch2, 0.38f, MakePunch2),
        Hit => Takes(Hit, 0.24f, MakeHit),
        Win => Takes(Win, 0.95f, MakeWin),
        Poof => Takes(Poof, 0.45f, MakePoof),
        Jump => Takes(Jump, 0.22f, MakeJump),
        Land => Takes(Land, 0.16f, MakeLand),
        LandHard => Takes(LandHard, 0.3f, MakeLandHard),
        Splash => Takes(Splash, 0.9f, MakeSplash),
        NearMiss => Takes(NearMiss, 0.4f, MakeNearMiss),
        Lose => Takes(Lose, 0.98f, MakeLose),
        LevelStart => Takes(LevelStart, 0.7f, MakeLevelStart),
        MenuMusic => MakeMenuMusic(),
        GameOneMusic => MakeGameOneMusic(),
        GameTwoMusic => MakeGameTwoMusic(),
        _ => throw new ArgumentException($"No sound is made for \"{path}\"", nameof(path)),
    };

    /// <summary>
    /// Three takes of one effect: each its own noise and a slightly different tuning and length (<c>v</c> is about 1, a
    /// few per cent either way), as three hits of the same thing never sound quite alike.
    /// </summary>
    private static AudioClip Takes(string name, float seconds, Action<Synth, float> recipe)
    {
        var takes = new float[TakeCount][];
        for (var t = 0; t < TakeCount; t++)
        {
            var s = new Synth(seconds, EffectRate, seed: t + 1);
            recipe(s, 1f + 0.035f * (t - 1));
            takes[t] = s.Scale(EffectPeak);
        }
        return new AudioClip(name, takes, EffectRate);
    }

    private static void MakeButton(Synth s, float v)
    {
        // A bright, rounded "pop": a quick upward chirp with a soft overtone.
        s.Tone(0f, 0.09f, 760f * v, Synth.Wave.Sine, 0.9f, 0.002f, 0.028f, 1250f * v);
        s.Tone(0f, 0.06f, 1520f * v, Synth.Wave.Triangle, 0.25f, 0.002f, 0.018f, 2400f * v);
    }

    private static void MakePunch(Synth s, float v)
    {
        // A short whoosh into the blow: a slap in the upper mids that cuts through the music's bass, a knuckle knock
        // under it, and a body thump kept short so it does not sit on the kick.
        s.BandNoise(0f, 0.07f, 0.55f, 0.05f, 600f * v, 1500f * v, q: 0.9f, attack: 0.04f);
        s.BandNoise(0.06f, 0.05f, 2.6f, 0.014f, 1700f * v, 1100f * v, q: 1.3f);
        s.Tone(0.06f, 0.05f, 820f * v, Synth.Wave.Triangle, 0.5f, 0.001f, 0.014f, 520f * v);
        s.Tone(0.06f, 0.16f, 150f * v, Synth.Wave.Sine, 0.55f, 0.002f, 0.035f, 65f);
    }

    private static void MakePunch2(Synth s, float v)
    {
        // The combo's finisher: a longer whoosh, a heavier slap and a deeper body.
        s.BandNoise(0f, 0.12f, 0.6f, 0.07f, 500f * v, 1400f * v, q: 0.9f, attack: 0.07f);
        s.BandNoise(0.1f, 0.07f, 3f, 0.018f, 1500f * v, 900f * v, q: 1.2f);
        s.Tone(0.1f, 0.07f, 700f * v, Synth.Wave.Triangle, 0.55f, 0.001f, 0.02f, 420f * v);
        s.Tone(0.1f, 0.26f, 130f * v, Synth.Wave.Sine, 0.6f, 0.002f, 0.06f, 45f);
    }

    private static void MakeHit(Synth s, float v)
    {
        // An impact: a short crack in the upper mids over a falling body tone; nothing up in the hiss band.
        s.BandNoise(0f, 0.045f, 4.5f, 0.01f, 2600f * v, 1900f * v, q: 1.4f);
        s.Tone(0f, 0.15f, 330f * v, Synth.Wave.Triangle, 0.5f, 0.001f, 0.035f, 140f);
        s.Tone(0f, 0.22f, 95f * v, Synth.Wave.Sine, 0.7f, 0.002f, 0.06f, 55f);
    }

    private static void MakeWin(Synth s, float v)
    {
        // A bright rising arpeggio that rings out on the octave, with a sparkle on top: the level is won.
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 0.6f : 0.2f;
            s.Tone(i * 0.09f, length, Synth.MidiToHz(notes[i]), Synth.Wave.Triangle, 0.7f, 0.004f, length * 0.6f * v);
            s.Tone(i * 0.09f, length * 0.7f, Synth.MidiToHz(notes[i] + 12), Synth.Wave.Sine, 0.18f, 0.004f, length * 0.3f);
        }
        s.BandNoise(0.27f, 0.3f, 0.4f, 0.08f, 5200f * v, 4200f, q: 1f);
    }

    private static void MakePoof(Synth s, float v)
    {
        // A soft puff of air over a falling hum: the character vanishes in a cloud.
        s.Noise(0f, 0.35f, 0.6f, 0.09f * v, 0.35f);
        s.Tone(0f, 0.3f, 420f * v, Synth.Wave.Sine, 0.45f, 0.003f, 0.1f, 140f);
    }

    private static void MakeJump(Synth s, float v)
    {
        // A springy upward "boing" with a breath of air as the feet leave the ground.
        s.Tone(0f, 0.2f, 280f * v, Synth.Wave.Triangle, 0.8f, 0.003f, 0.09f, 720f * v, release: 0.05f);
        s.Tone(0f, 0.14f, 560f * v, Synth.Wave.Sine, 0.25f, 0.003f, 0.05f, 1440f * v, release: 0.04f);
        s.BandNoise(0f, 0.08f, 0.5f, 0.03f, 1800f * v, 3000f * v, q: 0.8f, attack: 0.01f);
    }

    private static void MakeLand(Synth s, float v)
    {
        // A light step down: a soft thud and the scuff of the soles.
        s.Tone(0f, 0.13f, 150f * v, Synth.Wave.Sine, 0.8f, 0.002f, 0.035f, 80f);
        s.BandNoise(0f, 0.06f, 1.4f, 0.012f, 1100f * v, 700f, q: 1f);
    }

    private static void MakeLandHard(Synth s, float v)
    {
        // From high up: a heavier thump that the boards answer with a knock.
        s.Tone(0f, 0.28f, 115f * v, Synth.Wave.Sine, 0.9f, 0.002f, 0.07f, 45f);
        s.Tone(0f, 0.12f, 260f * v, Synth.Wave.Triangle, 0.4f, 0.001f, 0.03f, 150f);
        s.BandNoise(0f, 0.09f, 2f, 0.02f, 900f * v, 500f, q: 1.1f);
    }

    private static void MakeSplash(Synth s, float v)
    {
        // Into the sea: a wash of water falling from bright to dull, and a few bubbles rising after it.
        s.BandNoise(0f, 0.75f, 2.6f, 0.22f * v, 1900f * v, 600f, q: 1f, attack: 0.01f);
        s.Tone(0f, 0.25f, 120f, Synth.Wave.Sine, 0.45f, 0.004f, 0.08f, 60f);
        float[] bubbles = [0.18f, 0.29f, 0.37f, 0.5f];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var hz = (520f + 140f * i) * v;
            s.Tone(bubbles[i] * v, 0.06f, hz, Synth.Wave.Sine, 0.28f, 0.004f, 0.025f, hz * 1.8f);
        }
    }

    private static void MakeNearMiss(Synth s, float v)
    {
        // Something swings past close by: a whoosh that swells and falls in pitch as it passes.
        s.BandNoise(0f, 0.38f, 2f, 0.5f, 700f * v, 2400f * v, q: 1.6f, attack: 0.16f);
        s.BandNoise(0.16f, 0.22f, 1.4f, 0.07f, 2200f * v, 600f, q: 1.6f, attack: 0.02f);
    }

    private static void MakeLose(Synth s, float v)
    {
        // A falling "wah-wah-wah" in minor: the run is over, try again.
        int[] notes = [67, 66, 65, 62];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 0.5f : 0.19f;
            var hz = Synth.MidiToHz(notes[i]) * (1f + (v - 1f) * 0.2f);
            s.Tone(i * 0.16f, length, hz, Synth.Wave.Soft, 0.45f, 0.01f, 0.4f, hz * 0.97f, release: 0.08f);
            s.Tone(i * 0.16f, length, hz / 2f, Synth.Wave.Triangle, 0.3f, 0.01f, 0.4f, hz * 0.485f, release: 0.08f);
        }
    }

    private static void MakeLevelStart(Synth s, float v)
    {
        // Ready, go: two bright notes a fifth apart, the second ringing.
        s.Tone(0f, 0.16f, Synth.MidiToHz(72), Synth.Wave.Triangle, 0.6f, 0.003f, 0.12f * v, release: 0.04f);
        s.Tone(0.18f, 0.5f, Synth.MidiToHz(79), Synth.Wave.Triangle, 0.7f, 0.003f, 0.3f * v, release: 0.15f);
        s.Tone(0.18f, 0.4f, Synth.MidiToHz(91), Synth.Wave.Sine, 0.15f, 0.003f, 0.15f, release: 0.1f);
    }

    private static AudioClip MakeMenuMusic()
    {
        // A relaxed tune in C in two halves of eight bars: I–V–vi–IV with a pentatonic tune, then a lifted middle on
        // vi–IV–I–V with the bass walking and a second voice answering. 38 s.
        var song = new Song(100f, 16, MusicRate);
        int[][] a = [[48, 60, 64, 67], [43, 59, 62, 67], [45, 57, 60, 64], [41, 57, 60, 65]];
        int[][] b = [[45, 57, 60, 64], [41, 57, 60, 65], [48, 55, 60, 64], [43, 55, 59, 62]];
        int[] tuneA =
        [
            72, -1, 76, 79, 76, -1, 74, 72,
            74, -1, 71, 74, 79, -1, 74, -1,
            72, -1, 76, 72, 69, -1, 72, 76,
            77, -1, 76, 74, 72, -1, -1, -1,
        ];
        int[] tuneA2 =
        [
            72, -1, 76, 79, 81, -1, 79, 76,
            74, -1, 79, 74, 71, -1, 74, -1,
            72, -1, 69, 72, 76, -1, 72, 69,
            77, -1, 76, 72, 74, -1, -1, -1,
        ];
        int[] tuneB =
        [
            76, -1, -1, 79, 81, -1, 79, -1,
            77, -1, -1, 76, 74, -1, 72, -1,
            76, -1, -1, 72, 79, -1, 76, -1,
            74, -1, 71, -1, 74, -1, 79, -1,
            81, -1, -1, 84, 83, -1, 81, -1,
            77, -1, 79, -1, 81, -1, 77, -1,
            76, -1, 79, -1, 84, -1, 79, -1,
            74, -1, 77, -1, 79, -1, -1, -1,
        ];
        for (var bar = 0; bar < 16; bar++)
        {
            var inB = bar >= 8;
            var chord = inB ? b[bar % 4] : a[bar % 4];
            var start = bar * 4f;
            song.Pad(start, 4f, chord[1..], inB ? 0.1f : 0.085f);
            for (var beat = 0; beat < 4; beat++)
            {
                // The middle walks the bass up to the next chord; the outer part keeps to the root.
                var bass = inB && beat == 3 ? chord[0] + 2 : chord[0];
                song.Note(start + beat, 0.9f, bass, Synth.Wave.Triangle, 0.3f, 0.35f, 0.06f);
                song.Hat(start + beat + 0.5f, inB ? 0.06f : 0.05f);
            }
            if (inB)
            {
                song.Hat(start + 1.75f, 0.03f);
                song.Hat(start + 3.75f, 0.03f);
            }
        }
        song.Melody(tuneA, 0.5f, Synth.Wave.Soft, 0.16f, 0.22f);
        song.Melody(tuneA2, 0.5f, Synth.Wave.Soft, 0.16f, 0.22f, 16f);
        song.Melody(tuneB, 0.5f, Synth.Wave.Soft, 0.15f, 0.3f, 32f);
        // The answering voice of the middle, an octave down and a bar behind.
        song.Melody(tuneB[..48].Select(n => n < 0 ? n : n - 12).ToArray(), 0.5f, Synth.Wave.Triangle, 0.08f, 0.3f, 36f);
        return song.ToClip(MenuMusic, MusicPeak);
    }

    private static AudioClip MakeGameOneMusic()
    {
        // The brawler, in A minor: eight bars of driving eighth-note bass, a punchy beat and the riff; eight bars where
        // the drums go half-time under long lead notes on F–G–Am–E; and four bars of the riff's return with the beat
        // doubled. 36 s.
        var song = new Song(132f, 20, MusicRate);
        int[] rootsA = [45, 41, 43, 40];
        int[][] chordsA = [[57, 60, 64], [57, 60, 65], [59, 62, 67], [56, 59, 64]];
        int[] rootsB = [41, 43, 45, 40];
        int[][] chordsB = [[57, 60, 65], [59, 62, 67], [57, 60, 64], [56, 59, 64]];
        int[] riff =
        [
            69, -1, 72, 69, 76, -1, 74, 72,
            72, -1, 69, 72, 77, -1, 76, 72,
            74, -1, 71, 74, 79, -1, 77, 74,
            76, -1, 71, 68, 71, -1, 76, -1,
        ];
        int[] lead =
        [
            77, -1, -1, -1, 76, -1, 74, -1,
            79, -1, -1, -1, 77, -1, 76, -1,
            76, -1, -1, -1, 72, -1, 76, -1,
            80, -1, -1, -1, 76, -1, -1, -1,
            81, -1, -1, -1, 79, -1, 77, -1,
            79, -1, -1, -1, 83, -1, 81, -1,
            84, -1, -1, -1, 81, -1, 76, -1,
            80, -1, 76, -1, 71, -1, -1, -1,
        ];
        for (var bar = 0; bar < 20; bar++)
        {
            var start = bar * 4f;
            var inB = bar is >= 8 and < 16;
            var root = inB ? rootsB[bar % 4] : rootsA[bar % 4];
            song.Pad(start, 4f, inB ? chordsB[bar % 4] : chordsA[bar % 4], inB ? 0.075f : 0.055f);
            for (var step = 0; step < 8; step++)
            {
                var note = root + (step % 4 == 3 ? 12 : 0);
                if (inB && step % 2 == 1)
                {
                    continue;
                }
                song.Note(start + step * 0.5f, inB ? 0.9f : 0.45f, note, Synth.Wave.Soft, 0.22f, inB ? 0.25f : 0.12f);
                song.Hat(start + step * 0.5f + 0.25f, 0.06f);
            }
            if (inB)
            {
                song.Kick(start, 0.55f);
                song.Kick(start + 2.5f, 0.4f);
                song.Snare(start + 2f, 0.38f);
            }
            else
            {
                song.Kick(start, 0.55f);
                song.Kick(start + 1.5f, 0.4f);
                song.Kick(start + 2f, 0.55f);
                song.Snare(start + 1f, 0.35f);
                song.Snare(start + 3f, 0.35f);
                if (bar >= 16)
                {
                    song.Kick(start + 3.5f, 0.35f);
                    song.Snare(start + 3.75f, 0.2f);
                }
            }
        }
        song.Melody(riff, 0.5f, Synth.Wave.Soft, 0.13f, 0.15f);
        song.Melody(riff.Select(n => n < 0 || n % 3 != 0 ? n : n + 12).ToArray(), 0.5f, Synth.Wave.Soft, 0.12f, 0.15f, 16f);
        song.Melody(lead, 0.5f, Synth.Wave.Soft, 0.12f, 0.5f, 32f);
        song.Melody(riff, 0.5f, Synth.Wave.Soft, 0.13f, 0.15f, 64f);
        return song.ToClip(GameOneMusic, MusicPeak + 0.05f);
    }

    private static AudioClip MakeGameTwoMusic()
    {
        // The course, bouncy in F major: eight bars of the marimba-like tune over an octave-hopping bass, then eight
        // bars on Dm–B♭–F–C where the tune climbs and a bell answers it. 32 s.
        var song = new Song(120f, 16, MusicRate);
        int[] rootsA = [41, 38, 46, 48];
        int[][] chordsA = [[57, 60, 65], [57, 62, 65], [58, 62, 65], [55, 60, 64]];
        int[] rootsB = [38, 46, 41, 48];
        int[][] chordsB = [[57, 62, 65], [58, 62, 65], [57, 60, 65], [55, 60, 64]];
        int[] tune =
        [
            77, 76, 77, 81, -1, 79, 77, -1,
            74, -1, 77, 74, 72, -1, 74, -1,
            70, 72, 74, 77, -1, 74, 72, -1,
            72, 74, 76, 79, -1, 77, 76, -1,
        ];
        int[] tuneB =
        [
            74, -1, 77, -1, 81, -1, 79, 77,
            74, -1, 70, -1, 74, -1, 77, -1,
            77, -1, 81, -1, 84, -1, 81, 79,
            79, -1, 76, -1, 72, -1, -1, -1,
            74, 77, 81, -1, 79, 77, 74, -1,
            70, 74, 77, -1, 79, -1, 77, -1,
            81, -1, 79, -1, 77, -1, 76, -1,
            77, -1, 72, -1, 76, -1, -1, -1,
        ];
        for (var bar = 0; bar < 16; bar++)
        {
            var start = bar * 4f;
            var inB = bar >= 8;
            var root = inB ? rootsB[bar % 4] : rootsA[bar % 4];
            song.Pad(start, 4f, inB ? chordsB[bar % 4] : chordsA[bar % 4], inB ? 0.065f : 0.05f);
            for (var beat = 0; beat < 4; beat++)
            {
                song.Note(start + beat, 0.45f, root, Synth.Wave.Triangle, 0.3f, 0.2f);
                song.Note(start + beat + 0.5f, 0.4f, root + 12, Synth.Wave.Triangle, 0.2f, 0.15f);
                song.Hat(start + beat + 0.5f, 0.05f);
            }
            song.Kick(start, 0.4f);
            song.Kick(start + 2f, 0.4f);
            song.Snare(start + 1f, 0.22f);
            song.Snare(start + 3f, 0.22f);
            if (inB)
            {
                song.Kick(start + 2.5f, 0.25f);
            }
        }
        song.Melody(tune, 0.5f, Synth.Wave.Sine, 0.28f, 0.18f);
        song.Melody(tune, 0.5f, Synth.Wave.Sine, 0.28f, 0.18f, 16f);
        song.Melody(tuneB, 0.5f, Synth.Wave.Sine, 0.27f, 0.22f, 32f);
        // The bell: the tune's strong beats two octaves up, softly, a beat behind.
        song.Melody(tuneB.Select((n, i) => i % 4 == 0 && n > 0 ? n + 12 : -1).ToArray(), 0.5f, Synth.Wave.Sine, 0.07f, 0.3f, 33f);
        return song.ToClip(GameTwoMusic, MusicPeak + 0.1f);
    }
}
