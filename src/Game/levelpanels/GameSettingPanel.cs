using PunchLeap.Game.Audio;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.LevelPanels;

/// <summary>
/// The volumes while a level goes on behind it. They take effect at once and reach the stored settings when the panel
/// is closed.
/// </summary>
public sealed class GameSettingPanel : BasePanel
{
    public Button btnClose = null!;
    public Slider sliderMusic = null!;
    public Slider sliderSound = null!;

    public GameSettingPanel()
    {
        alphaSpeed = 10f;
    }

    /// <summary>Sets the sliders before listening to them, so opening the panel changes nothing.</summary>
    protected override void Init()
    {
        MainButton = sliderMusic;
        var music = GameDataMgr.Instance.musicData;
        sliderMusic.Value = music.musicValue;
        sliderSound.Value = music.soundValue;
        btnClose.OnClick.AddListener(Close);
        sliderMusic.OnValueChanged.AddListener(v =>
        {
            var bk = BKMusic.Instance;
            if (bk != null)
            {
                bk.bkSource.Volume = v;
            }
            GameDataMgr.Instance.musicData.musicValue = v;
        });
        sliderSound.OnValueChanged.AddListener(v => GameDataMgr.Instance.musicData.soundValue = v);
    }

    public override void ShowMe()
    {
        base.ShowMe();
        AdService.Instance.Notice(Placement.InGameSettings);
    }

    /// <summary>Back closes the panel the way its close button does.</summary>
    public override Action? BackAction => btnClose.Press;

    /// <summary>Saves the volumes and fades the panel out: its close button, the back key, and a level left while it is open.</summary>
    public void Close()
    {
        GameDataMgr.Instance.SaveMusicData();
        UIManager.Instance.HidePanel<GameSettingPanel>(true);
    }
}
