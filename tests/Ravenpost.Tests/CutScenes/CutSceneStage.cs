using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Host;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Story;
using Ravenpost.Tests.Audio;
using Ravenpost.Tests.Story;
using Ravenpost.UI.CutScenes;

namespace Ravenpost.Tests.CutScenes;

/// <summary>
/// A story scene with an audio manager on the silent device, a widget tree whose cut-scene layer covers the screen,
/// and the text cut-scene factory over that layer, wired to the story engine's cut-scenes node.
/// </summary>
internal sealed class CutSceneStage : IDisposable
{
    public readonly StoryScene Story = new(frameTime: 0.1);
    public readonly UIRoot Root = new(540, 960);
    public readonly Widget Layer;
    public readonly NullAudioDevice Device = new();
    public readonly Mixer Mixer;
    public readonly AudioManager Audio;
    public readonly GameObject CutScenesParent;
    public readonly TextCutSceneFactory Factory;
    public readonly List<(double Time, FinishReasons Reason)> Finishes = new();

    public CutSceneStage()
    {
        Layer = Root.Add(new Widget("CutScenes"));
        Layer.AnchorTo(Root);
        Mixer = AudioScene.CreateMixer(Device);
        Audio = Scene.CreateObject("AudioManager").AddComponent<AudioManager>(a => a._mixer = Mixer);
        CutScenesParent = Scene.CreateObject("CutScenes");
        Story.Engine._cutScenesParent = CutScenesParent;
        Factory = new TextCutSceneFactory(Layer, Audio);
    }

    public Scene Scene => Story.Scene;

    /// <summary>Registers a template whose frames show their own text; returns its name.</summary>
    public string Register(string name, string sound, params (string Text, FontStyles Style, float Duration)[] frames)
    {
        var framesWithKeys = frames.Select((f, i) =>
        {
            var key = CutSceneLoader.DefaultKey(name, i + 1);
            Localization.Set(Localization.English, key, f.Text);
            return new TextFrame(key, f.Style, f.Duration);
        }).ToList();
        Factory.RegisterAll(Scene, [new TextCutSceneTemplate(name, sound, framesWithKeys)]);
        return name;
    }

    /// <summary>Makes an instance under the cut-scenes node, records its finishes and begins it.</summary>
    public TextCutScene Begin(string name)
    {
        var cutScene = Scene.Instantiate(StoryEngine.CUTSCENES_PATH + name, CutScenesParent)!.GetComponent<TextCutScene>()!;
        cutScene.OnFinish += (_, reason) => Finishes.Add((Story.Time, reason));
        cutScene.Begin();
        return cutScene;
    }

    /// <summary>The one cut scene on screen, or null.</summary>
    public TextCutScene? Shown => Scene.FindObjectOfType<TextCutScene>();

    public Widget? View => Layer.Children.SingleOrDefault();

    /// <summary>A tap at the middle of the screen: pressed in one widget update, released in the next.</summary>
    public void Tap()
    {
        var centre = new Vector2(270, 480);
        Root.Update(new FrameInput { Pointer = centre, PointerDown = true, PointerPressed = true }, 0);
        Root.Update(new FrameInput { Pointer = centre, PointerReleased = true }, 0);
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Engine.Scene.Destroy(root);
        Scene.EndFrame();
        Mixer.Dispose();
        Root.Dispose();
    }
}
