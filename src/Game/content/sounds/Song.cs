namespace PunchLeap.Game.Content;

/// <summary>
/// A loop of whole bars written on a beat grid. The loop wraps: a note or tail that rings past the last bar goes on at
/// the start, as it would across any other bar line, so the seam sounds like every other downbeat.
/// </summary>
internal sealed class Song
{
    private readonly Synth synth;
    private readonly float secondsPerBeat;

    public Song(float bpm, int bars, int sampleRate)
    {
        secondsPerBeat = 60f / bpm;
        synth = new Synth(bars * 4f * secondsPerBeat, sampleRate, wraps: true);
    }

    public float SecondsPerBeat => secondsPerBeat;

    /// <param name="release">Seconds the note fades over at its end (within its length).</param>
    public void Note(float beat, float lengthBeats, int midi, Synth.Wave wave, float gain, float decaySeconds, float release = 0.03f)
    {
        synth.Tone(beat * secondsPerBeat, lengthBeats * secondsPerBeat + release, Synth.MidiToHz(midi), wave, gain, 0.008f,
            decaySeconds, release: release);
    }

    /// <summary>
    /// A held chord with a slow swell for the harmony under the tune. It rings a beat and a half past its length with a
    /// long fade, so one chord is still sounding as the next swells in and a bar line never drops to silence.
    /// </summary>
    public void Pad(float beat, float lengthBeats, IEnumerable<int> notes, float gain)
    {
        const float tailBeats = 1.5f;
        var release = tailBeats * secondsPerBeat + 0.4f;
        foreach (var n in notes)
        {
            synth.Tone(beat * secondsPerBeat, (lengthBeats + tailBeats) * secondsPerBeat, Synth.MidiToHz(n), Synth.Wave.Organ,
                gain, 0.35f, 4f, release: release);
        }
    }

    /// <summary>
    /// A tune on a grid of <paramref name="step"/> beats from <paramref name="startBeat"/>; -1 is a rest, and each note
    /// rings on into the rests after it (up to three steps) and fades over a short tail.
    /// </summary>
    public void Melody(int[] notes, float step, Synth.Wave wave, float gain, float decaySeconds, float startBeat = 0f)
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
            Note(startBeat + i * step, length * step, notes[i], wave, gain, decaySeconds, 0.08f);
        }
    }

    public void Kick(float beat, float gain) => synth.Kick(beat * secondsPerBeat, gain);

    public void Snare(float beat, float gain) => synth.Snare(beat * secondsPerBeat, gain);

    public void Hat(float beat, float gain) => synth.Hat(beat * secondsPerBeat, gain);

    public AudioClip ToClip(string name, float peak) => synth.ToClip(name, peak);
}
