namespace PunchLeap.Game.SignInCalendar;

/// <summary>A list wrapped in an object, so that it is written and read as one JSON object with the member <c>target</c>.</summary>
public sealed class Serialization<T>
{
    public List<T> target;

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}
