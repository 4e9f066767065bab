namespace PunchLeap.Game.Content;

/// <summary>A loop of whole bars written on a beat grid; every note ends inside the loop so it repeats seamlessly.</summary>
internal sealed class Song
{
    private readonly Synth synth;
    private readonly float secondsPerBeat;
    private readonly float beats;

    public Song(float bpm, int bars, int sampleRate)
    {
        secondsPerBeat = 60f / bpm;
        beats = bars * 4f;
        synth = new Synth(beats * secondsPerBeat, sampleRate);
    }

    public void Note(float beat, float lengthBeats, int midi, Synth.Wave wave, float gain, float decaySeconds)
    {
        var length = Math.Min(lengthBeats, beats - beat) * secondsPerBeat;
        synth.Tone(beat * secondsPerBeat, length, Synth.MidiToHz(midi), wave, gain, 0.008f, decaySeconds);
    }

    /// <summary>A held chord with a slow swell, for the harmony under the tune.</summary>
    public void Pad(float beat, float lengthBeats, IEnumerable<int> notes, float gain)
    {
        foreach (var n in notes)
        {
            var length = Math.Min(lengthBeats, beats - beat) * secondsPerBeat;
            synth.Tone(beat * secondsPerBeat, length, Synth.MidiToHz(n), Synth.Wave.Organ, gain, 0.25f, 1.6f);
        }
    }

    /// <summary>A tune on a grid of <paramref name="step"/> beats; -1 is a rest, and each note rings until the next.</summary>
    public void Melody(int[] notes, float step, Synth.Wave wave, float gain, float decaySeconds)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] < 0)
            {
                continue;
            }
            var length = 1;
            while (i + length < notes.Length && notes[i + length] < 0 && length < 3)
            {
                length++;
            }
            Note(i * step, length * step * 0.95f, notes[i], wave, gain, decaySeconds);
        }
    }

    public void Kick(float beat, float gain) => synth.Kick(beat * secondsPerBeat, gain);

    public void Snare(float beat, float gain) => synth.Snare(beat * secondsPerBeat, gain);

    public void Hat(float beat, float gain) => synth.Hat(beat * secondsPerBeat, gain);

    public AudioClip ToClip(string name, float peak) => synth.ToClip(name, peak);
}
