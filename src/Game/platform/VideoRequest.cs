namespace PunchLeap.Game.Platform;

/// <summary>One rewarded-video request; its callback is answered exactly once, whatever ends it.</summary>
internal sealed class VideoRequest(string reason, Action<bool> done)
{
    public string Reason { get; } = reason;
    public bool Answered { get; private set; }

    public void Answer(bool watched)
    {
        if (Answered)
        {
            return;
        }
        Answered = true;
        done(watched);
    }
}
