namespace PunchLeap.Game.Store;

/// <summary>
/// One value of the stored settings: its key and what it reads as while absent, declared once and read and written
/// through here, so a key is never spelt twice.
/// </summary>
internal sealed class StoredKey(string name, int fallback = 0, float fallbackFloat = 0f)
{
    public string Name { get; } = name;

    private static StoredSettings Settings => EngineContext.Current.Settings;

    public int ReadInt() => Settings.GetInt(Name, fallback);

    public void WriteInt(int value) => Settings.SetInt(Name, value);

    public float ReadFloat() => Settings.GetFloat(Name, fallbackFloat);

    public void WriteFloat(float value) => Settings.SetFloat(Name, value);

    public override string ToString() => Name;
}
