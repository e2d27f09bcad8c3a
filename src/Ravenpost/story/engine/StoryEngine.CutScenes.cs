using Engine;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
    /// <summary>The cut scene on screen, while one shows.</summary>
    public CutScene? ShownCutScene { get; private set; }

    /// <summary>
    /// Pauses the story and shows the cut-scene template of that name; the story goes on when it finishes.
    /// A name with no template is logged and skipped, so the story never stays paused for good.
    /// </summary>
    public void ShowCutScene(string param)
    {
        var path = CUTSCENES_PATH + param;
        if (!Scene.Templates.Has(path))
        {
            Log.Warning($"The story asks for the cut scene '{param}', but there is no template '{path}'; it is skipped.");
            return;
        }
        var instance = Scene.Instantiate(path, _cutScenesParent);
        var cutScene = instance?.GetComponentInChildren<CutScene>(includeInactive: true);
        if (cutScene is null)
        {
            Log.Warning($"The template '{path}' holds no cut scene; it is skipped.");
            Scene.Destroy(instance);
            return;
        }
        ShownCutScene = cutScene;
        Pause();
        _onCutSceneStart?.Invoke(this);
        cutScene.OnFinish += HandleCutSceneFinish;
        cutScene.Begin();
    }

    /// <summary>The cut scene ended or was skipped: the current node is proceeded, its wait starts from zero.</summary>
    public void HandleCutSceneFinish(object? sender, FinishReasons reason)
    {
        ShownCutScene = null;
        if (story is not null) Continue();
        _onCutSceneFinish?.Invoke(this);
    }
}
