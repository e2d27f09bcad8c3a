using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Save;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Theming;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The player's options: sound and music volume, the chat background, the interface language, button vibration,
/// reading aloud, the contrast of the colours, less motion and the text size.
/// Everything shown is read from <see cref="Settings"/> when the form opens; every change is written at once.
/// </summary>
public sealed class SettingsForm : UIForm
{
    /// <summary>The smallest volume change that is applied.</summary>
    public const float VOLUME_STEP = 0.01f;
    public const string VIBRO_KEY = "vibration";
    public const string ON_KEY = "settings_on";
    public const string OFF_KEY = "settings_off";
    public const string READ_ALOUD_KEY = "read_aloud";
    public const string NO_SPEECH_KEY = "read_aloud_missing";
    public const string CONTRAST_KEY = "settings_contrast";
    public const string CONTRAST_HIGH_KEY = "settings_contrast_high";
    public const string CONTRAST_STANDARD_KEY = "settings_contrast_standard";
    public const string LESS_MOTION_KEY = "less_motion";
    public const string TEXT_SIZE_VALUE_KEY = "settings_text_size_value";

    public Background[] _backgrounds = [];
    public Slider? _soundSlider;
    public Slider? _musicSlider;
    public Label? _vibrationLabel;
    public Label? _readAloudLabel;
    public Button? _readAloudButton;
    /// <summary>Whether a speech program is installed; without one reading aloud cannot be turned on and the row says why.</summary>
    public bool _speechAvailable;
    public Label? _contrastLabel;
    public Label? _lessMotionLabel;
    /// <summary>The theme and motion choices, shown at once when changed.</summary>
    public ComfortLook? _look;
    /// <summary>The text size chosen, between the buttons that make it smaller and larger.</summary>
    public Label? _textSizeLabel;
    public GameObject? _buttonContainer;
    public UIChatController? _chatController;
    public AudioManager? _audio;

    // Made on the first opening and kept, so each closing removes exactly what the opening added.
    private Action<float>? soundCallback;
    private Action<float>? musicCallback;

    public override void Enable()
    {
        soundCallback ??= value => ChangeSoundVolume(value);
        musicCallback ??= value => ChangeMusicVolume(value);
        if (_soundSlider is not null)
        {
            _soundSlider.Value = Settings.SoundVolume;
            _soundSlider.OnChange.Add(soundCallback);
        }
        if (_musicSlider is not null)
        {
            _musicSlider.Value = Settings.MusicVolume;
            _musicSlider.OnChange.Add(musicCallback);
        }
        SelectBackround(Settings.SelectedBackground);
        UpdateVibrationLabel();
        UpdateReadAloud();
        UpdateLookLabels();
        UpdateTextSize();
        // The keys change the text size too, while the form is open.
        Fonts.TextScaleChanged += UpdateTextSize;
    }

    public override void Disable()
    {
        Fonts.TextScaleChanged -= UpdateTextSize;
        if (soundCallback is not null) _soundSlider?.OnChange.Remove(soundCallback);
        if (musicCallback is not null) _musicSlider?.OnChange.Remove(musicCallback);
        _buttonContainer?.SetActive(true);
    }

    public void ChangeSoundVolume(float value)
    {
        if (!IsVolumeChange(Settings.SoundVolume, value)) return;
        Settings.SoundVolume = value;
        if (_audio is not null) _audio.SoundVolume = value;
    }

    public void ChangeMusicVolume(float value)
    {
        if (!IsVolumeChange(Settings.MusicVolume, value)) return;
        Settings.MusicVolume = value;
        if (_audio is not null) _audio.MusicVolume = value;
    }

    /// <summary>
    /// Moves under <see cref="VOLUME_STEP"/> are dropped, except onto the ends of the range: otherwise a slider
    /// pulled down to silence could stay a step short of it.
    /// </summary>
    private static bool IsVolumeChange(float stored, float value)
    {
        if (value == stored) return false;
        if (value is 0f or 1f) return true;
        return Math.Abs(stored - value) >= VOLUME_STEP;
    }

    /// <summary>Marks the entry of that sprite name as chosen (storing it) and every other as not; no match stores nothing.</summary>
    public void SelectBackround(string spriteName)
    {
        foreach (var background in _backgrounds)
        {
            if (string.Equals(background.Sprite?.SpriteName, spriteName, StringComparison.Ordinal)) background.Select();
            else background.Deselect();
        }
    }

    public void UpdateVibrationLabel()
    {
        if (_vibrationLabel is null) return;
        _vibrationLabel.Text = Localization.Format(VIBRO_KEY, Localization.Get(Settings.Vibration ? ON_KEY : OFF_KEY));
    }

    public void ChangeVibration()
    {
        Settings.Vibration = !Settings.Vibration;
        UpdateVibrationLabel();
    }

    public void UpdateReadAloud()
    {
        if (_readAloudButton is not null)
        {
            _readAloudButton.TapAreaEnabled = _speechAvailable;
            _readAloudButton.SetState(_speechAvailable ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
        }
        if (_readAloudLabel is null) return;
        _readAloudLabel.Text = _speechAvailable
            ? Localization.Format(READ_ALOUD_KEY, Localization.Get(ComfortSettings.ReadAloud ? ON_KEY : OFF_KEY))
            : Localization.Get(NO_SPEECH_KEY);
    }

    public void ChangeReadAloud()
    {
        if (!_speechAvailable) return;
        ComfortSettings.ReadAloud = !ComfortSettings.ReadAloud;
        UpdateReadAloud();
    }

    public void UpdateLookLabels()
    {
        if (_contrastLabel is not null)
            _contrastLabel.Text = Localization.Format(CONTRAST_KEY, Localization.Get(_look?.HighContrast == true ? CONTRAST_HIGH_KEY : CONTRAST_STANDARD_KEY));
        if (_lessMotionLabel is not null)
            _lessMotionLabel.Text = Localization.Format(LESS_MOTION_KEY, Localization.Get(_look?.LessMotion == true ? ON_KEY : OFF_KEY));
    }

    /// <summary>Between the standard theme and the high-contrast one.</summary>
    public void ChangeContrast()
    {
        if (_look is null) return;
        _look.HighContrast = !_look.HighContrast;
        UpdateLookLabels();
    }

    public void ChangeLessMotion()
    {
        if (_look is null) return;
        _look.LessMotion = !_look.LessMotion;
        UpdateLookLabels();
    }

    public void UpdateTextSize()
    {
        if (_textSizeLabel is not null) _textSizeLabel.Text = Localization.Format(TEXT_SIZE_VALUE_KEY, ComfortSettings.TextSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SmallerText() => TextSizes.Choose(TextSizes.Smaller(ComfortSettings.TextSize));

    public void LargerText() => TextSizes.Choose(TextSizes.Larger(ComfortSettings.TextSize));

    public void NextLanguage() => SwitchLanguage();

    public void PreviousLanguage() => SwitchLanguage();

    // With two languages, forwards and backwards both lead to the other one.
    private void SwitchLanguage()
    {
        var language = Settings.Language == LocalizationHelper.RU_KEY ? LocalizationHelper.EN_KEY : LocalizationHelper.RU_KEY;
        Localization.Language = language;
        Settings.Language = language;
        // Message bubbles take the size of their text, which has just changed language.
        _chatController?.UpdateChatSize();
        UpdateVibrationLabel();
        UpdateReadAloud();
        UpdateLookLabels();
        UpdateTextSize();
    }

    /// <summary>One chat background on offer: its thumbnail (whose sprite name is its identity) and the mark shown while it is chosen.</summary>
    public sealed class Background
    {
        public SpriteWidget? _sprite;
        public GameObject? _selector;

        public SpriteWidget? Sprite => _sprite;

        public void Select()
        {
            _selector?.SetActive(true);
            if (_sprite?.SpriteName is { } name) Settings.SelectedBackground = name;
        }

        public void Deselect() => _selector?.SetActive(false);
    }
}
