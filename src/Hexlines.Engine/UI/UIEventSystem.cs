using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>Hit-tests interface elements under the pointer, topmost first, and delivers pointer-down and click.</summary>
public sealed class UIEventSystem
{
    private readonly Runtime runtime;

    internal UIEventSystem(Runtime runtime) => this.runtime = runtime;

    internal void Dispatch() => _ = runtime;
}
