namespace Hexlines.Desktop.Tests.Window;

/// <summary>The window tests share one display and run one game at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}
