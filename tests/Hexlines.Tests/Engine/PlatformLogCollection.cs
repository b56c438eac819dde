namespace Hexlines.Tests.Engine;

/// <summary>Platform tests that swap the global log sink run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PlatformLogCollection
{
    public const string Name = "Platform log sink";
}
