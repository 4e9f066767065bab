using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>The player's statistics as they stand when the panel opens: levels won, levels lost, enemies defeated.</summary>
public sealed class RecordPanel : MenuDialog
{
    public Button CloseBtn = null!;

    /// <summary>Back closes the statistics, as their close button does.</summary>
    public override Action? BackAction => CloseBtn.Press;
    public TextLabel winCount = null!;
    public TextLabel LostCount = null!;
    public TextLabel DieCount = null!;

    /// <summary>Runs at the panel's start step. The counts carry their suffixes in both languages.</summary>
    protected override void Init()
    {
        MainButton = CloseBtn;
        var data = GameDataMgr.Instance;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        winCount.Text = data.winCount.ToString(invariant) + "次";
        LostCount.Text = data.lostCount.ToString(invariant) + "次";
        DieCount.Text = data.dieCount.ToString(invariant) + "个";
        CloseBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<RecordPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }
}
