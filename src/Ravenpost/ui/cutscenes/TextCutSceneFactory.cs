using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Story;

namespace Ravenpost.UI.CutScenes;

/// <summary>A full-screen widget that reports taps and keeps them from what lies below (the chat).</summary>
public sealed class CutSceneTapArea : Widget
{
    public CutSceneTapArea(string? name = null) : base(name) => BlocksPointer = true;

    public event Action? Tapped;

    protected override void OnPointerClick() => Tapped?.Invoke();
}

/// <summary>
/// Makes instances of text cut scenes: an object under the story engine's cut-scenes node with a
/// <see cref="TextCutScene"/>, whose widgets (a dark full-screen panel, the centred text, the skip hint) sit in the
/// cut-scene layer of the widget tree. Each template is registered at <see cref="StoryEngine.CUTSCENES_PATH"/> + its name.
/// </summary>
public sealed class TextCutSceneFactory(Widget layer, AudioManager audio)
{
    public const string SKIP_HINT_KEY = "CutScene_Skip";
    public const string BACKDROP_SPRITE = "white";
    public const float END_FADE_DURATION = 1f;
    public const float TEXT_MARGIN = 40f;

    /// <summary>Opaque: nothing of the chat or its buttons shows through a cut scene.</summary>
    public static readonly UIColor BackdropColor = new(0.04f, 0.04f, 0.06f, 1f);
    public static readonly UIColor TextColor = new(0.93f, 0.90f, 0.82f);

    /// <summary>Registers every template; an instance is made each time the story asks for one.</summary>
    public void RegisterAll(Scene scene, IEnumerable<TextCutSceneTemplate> templates)
    {
        foreach (var template in templates)
            scene.Templates.Register(StoryEngine.CUTSCENES_PATH + template.Name, (s, parent) => Create(s, parent, template));
    }

    public GameObject Create(Scene scene, GameObject? parent, TextCutSceneTemplate template)
    {
        // Shown by the cut scene when it is enabled, so an instance under an inactive node stays hidden.
        var view = layer.Add(new CutSceneTapArea("CutScene " + template.Name));
        view.SetActive(false);
        view.AnchorTo(layer);

        var backdrop = view.Add(new SpriteWidget("Backdrop", BACKDROP_SPRITE) { Color = BackdropColor });
        backdrop.AnchorTo(view);

        var text = view.Add(new LocalizedLabel("Text")
        {
            AutoSize = false,
            Alignment = TextAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            FontSize = 28f,
            LineSpacing = 6f,
            Color = TextColor,
            Alpha = 0f,
        });
        text.AnchorTo(view, TEXT_MARGIN, TEXT_MARGIN, -TEXT_MARGIN, -TEXT_MARGIN);
        var textFade = new AlphaTween(text) { From = 0f, To = 1f, Easing = Easing.EaseOut };

        var skipHint = view.Add(new LocalizedLabel("SkipHint", SKIP_HINT_KEY)
        {
            AutoSize = false,
            Alignment = TextAlignment.Center,
            FontSize = 18f,
            Color = TextColor.WithAlpha(0.6f),
            Size = new Vector2(0, 30f),
        });
        skipHint.LeftAnchor = EdgeAnchor.Left(view, TEXT_MARGIN);
        skipHint.RightAnchor = EdgeAnchor.Right(view, -TEXT_MARGIN);
        skipHint.BottomAnchor = EdgeAnchor.Bottom(view, -TEXT_MARGIN);
        skipHint.SetActive(false);

        var endFade = new AlphaTween(view) { From = 1f, To = 0f, Duration = END_FADE_DURATION };

        var holder = scene.CreateObject("CutScene " + template.Name, parent);
        var cutScene = holder.AddComponent<TextCutScene>(c =>
        {
            c._templateName = template.Name;
            c._soundTrack = template.SoundTrack;
            c._frames = [.. template.Frames];
            c._label = text;
            c._labelTweeners = [textFade];
            c._endAlphaTweener = endFade;
            c._skipLabel = skipHint;
            c._view = view;
            c._audioManager = audio;
        });
        view.Tapped += cutScene.OnSkip;
        return holder;
    }
}
