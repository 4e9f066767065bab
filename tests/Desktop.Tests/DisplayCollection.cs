namespace PunchLeap.Desktop.Tests;

/// <summary>Window tests share one display and run one after another (each starts the program).</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Display";
}
