using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>
/// The menu's settings: the music and sound volumes, the channel's privacy-policy, more-games and e-mail line, and the
/// way to the Options panel.
/// The volumes act while the sliders move and are stored only by the close button.
/// </summary>
public sealed class SettingPanel : MenuDialog
{
    public Button btnClose = null!;
    public Button policyButton = null!;
    public Button moreButton = null!;

    /// <summary>Opens the Options panel over this one.</summary>
    public Button optionsBtn = null!;

    /// <summary>Back saves and closes, as the close button does.</summary>
    public override Action? BackAction => btnClose.Press;
    public TextLabel emailText = null!;
    public Slider sliderMusic = null!;
    public Slider sliderSound = null!;

    /// <summary>
    /// Runs at the panel's start step. The sliders are set before they are listened to, so opening the panel changes
    /// no volume.
    /// </summary>
    protected override void Init()
    {
        MainButton = sliderMusic;
        var music = GameDataMgr.Instance.musicData;
        sliderMusic.Value = music.musicValue;
        sliderSound.Value = music.soundValue;
        AdService.Instance.RequestChannelSettings(ApplyChannel);
        btnClose.OnClick.AddListener(() =>
        {
            GameDataMgr.Instance.SaveMusicData();
            UIManager.Instance.HidePanel<SettingPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        policyButton.OnClick.AddListener(() =>
        {
            AdService.Instance.ShowPrivacyPolicy();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        moreButton.OnClick.AddListener(() =>
        {
            AdService.Instance.ShowMoreGames();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        optionsBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.ShowPanel<OptionsPanel>();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        sliderMusic.OnValueChanged.AddListener(v =>
        {
            BKMusic.Instance?.ChangeValue(v);
            GameDataMgr.Instance.musicData.musicValue = v;
        });
        sliderSound.OnValueChanged.AddListener(v => GameDataMgr.Instance.musicData.soundValue = v);
    }

    private void ApplyChannel(ChannelSettings settings)
    {
        // The answer may come after the panel was closed.
        if (IsDestroyed)
        {
            return;
        }
        policyButton.Owner.SetActive(settings.PrivacyPolicySwitch);
        moreButton.Owner.SetActive(settings.MoreGamesSwitch);
        emailText.Owner.SetActive(settings.ShowEmailSwitch);
        emailText.Text = (LanguageManager.mLanguage == Language.Chinese ? "客服邮箱:" : "Email:") + settings.Email;
    }
}
