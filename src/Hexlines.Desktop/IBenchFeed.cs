using Hexlines.Engine.Core;

namespace Hexlines.Desktop;

/// <summary>A start-up bench's scripted play: fed before every step in place of the mouse.</summary>
internal interface IBenchFeed
{
    void Feed(Runtime runtime);
}
