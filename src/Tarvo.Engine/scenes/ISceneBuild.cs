namespace Tarvo.Engine;

/// <summary>A scene being prepared: done when its data is ready; <see cref="Build"/> then creates its objects.</summary>
public interface ISceneBuild : IPendingOperation
{
    /// <summary>Preparation progress, 0..1.</summary>
    float Progress { get; }

    /// <summary>Why preparation failed, or null.</summary>
    string? Error { get; }

    /// <summary>Creates the scene's objects; called with the new scene receiving new objects.</summary>
    void Build(Scene scene);
}
