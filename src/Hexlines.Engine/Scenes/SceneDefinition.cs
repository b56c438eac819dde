namespace Hexlines.Engine.Scenes;

/// <summary>A scene by name and build index; the builder creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Core.Runtime> Builder);
