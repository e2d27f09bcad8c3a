using System.Collections;
using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Story;

namespace Ravenpost.UI.CutScenes;

/// <summary>
/// A cut scene of localised text frames over a sound track: each frame shows for its own duration while the label's
/// tweens play over 0.8 of it, then the whole cut scene fades out. With less motion the tweens show their end at once
/// (the root stills them), so each frame is a still card for its duration and the cut scene ends without waiting out
/// its fade. The first tap shows the skip hint, the second skips.
/// </summary>
public sealed class TextCutScene : CutScene
{
    /// <summary>The part of a frame's duration the label's tweens take.</summary>
    public const float TWEEN_SHARE_OF_FRAME = 0.8f;

    /// <summary>The sound group played while the cut scene shows; none when empty.</summary>
    public string _soundTrack = "";
    public TextFrame[] _frames = [];
    public Label? _label;
    public Tween[] _labelTweeners = [];
    public Tween? _endAlphaTweener;
    public Widget? _skipLabel;

    /// <summary>The cut scene's widgets: shown while the cut scene is enabled, removed with it.</summary>
    public Widget? _view;
    public AudioManager? _audioManager;

    private int frameIndex;
    private Routine? cutSceneCoroutine;
    private bool isReadyForSkip;

    public int FrameIndex => frameIndex;
    public bool IsReadyForSkip => isReadyForSkip;

    public override void Play()
    {
        if (_soundTrack.Length > 0) _audioManager?.PlaySound(_soundTrack, false);
        cutSceneCoroutine = StartRoutine(ShowFrames());
    }

    public override void Stop()
    {
        if (cutSceneCoroutine is not null)
        {
            StopRoutine(cutSceneCoroutine);
            cutSceneCoroutine = null;
        }
        if (_soundTrack.Length > 0) _audioManager?.StopSound(_soundTrack);
    }

    /// <summary>Shows the frame's text in its style and plays the label's tweens over 0.8 of its duration.</summary>
    public void ShowFrame(TextFrame frame)
    {
        string Text() => Styled(Localization.Get(frame.Key), frame.Style);
        if (_label is LocalizedLabel localized) localized.Compose = Text;
        else if (_label is not null) _label.Text = Text();
        foreach (var tween in _labelTweeners)
        {
            tween.Duration = TWEEN_SHARE_OF_FRAME * frame.Duration;
            Restart(tween);
        }
    }

    /// <summary>The first ask shows the skip hint, the second skips.</summary>
    public override void OnSkip()
    {
        if (IsFinished) return;
        if (isReadyForSkip)
        {
            Skip();
            return;
        }
        isReadyForSkip = true;
        _skipLabel?.SetActive(true);
    }

    protected override void OnEnable() => _view?.SetActive(true);

    protected override void OnDisable()
    {
        isReadyForSkip = false;
        _skipLabel?.SetActive(false);
        _view?.SetActive(false);
    }

    protected override void OnDestroy() => _view?.RemoveFromParent();

    public static string Styled(string text, FontStyles style) => style switch
    {
        FontStyles.Bold => $"[b]{text}[/b]",
        FontStyles.Italic => $"[i]{text}[/i]",
        _ => text,
    };

    private IEnumerator ShowFrames()
    {
        while (frameIndex < _frames.Length)
        {
            var frame = _frames[frameIndex];
            ShowFrame(frame);
            yield return new WaitForSeconds(frame.Duration);
            frameIndex++;
        }
        if (_endAlphaTweener is not null)
        {
            Restart(_endAlphaTweener);
            if (_view?.Root?.LessMotion != true) yield return new WaitForSeconds(_endAlphaTweener.Duration);
        }
        Stop();
        Finish(FinishReasons.End);
    }

    /// <summary>From the beginning, forward.</summary>
    private static void Restart(Tween tween)
    {
        tween.PlayForward();
        tween.ResetToBeginning();
    }
}
