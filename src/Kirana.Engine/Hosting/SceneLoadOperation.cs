namespace Kirana.Engine.Hosting;

/// <summary>A scene loading in the background. It is built first and becomes the active scene only once allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while building, 0.9 while held back, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }

    /// <summary>Built and waiting for <see cref="AllowSceneActivation"/>.</summary>
    public bool IsReady => Staged is not null;
    internal Core.Scene? Staged { get; set; }
}
