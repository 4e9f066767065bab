using System.Globalization;
using PunchLeap.Game.Level;
using PunchLeap.Game.Options;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// The brawler HUD: the level HUD both modes share (see <see cref="LevelHud"/>) with how many listed enemies are left,
/// the attack button and the two joysticks.
/// </summary>
public sealed class GameOnePanel : LevelHud
{
    public Button atkBtn = null!;

    /// <summary>How many listed enemies are still standing (set by the template).</summary>
    public TextLabel? enemiesText;

    private int shownLeft = -1;

    // The counter's texts for every count up to the arena's list, both languages, made when the list is first seen:
    // a knock-out then changes the text without making a string in the middle of the fight.
    private string[] leftChinese = [];
    private string[] leftEnglish = [];

    // No click of its own: the punch sounds.
    protected override void WireActionButton() => atkBtn.OnClick.AddListener(() => playerController?.Atk());

    protected override (string Chinese, string English) TipLine(int index)
    {
        var line = index >= 0 && index < ArenaLevels.Count ? ArenaLevels.Get(index + 1).Tip : new ArenaTip();
        return (line.Chinese, line.English);
    }

    protected override void OnStarted() => ShowEnemiesLeft();

    protected override void OnPanelUpdate()
    {
        base.OnPanelUpdate();
        ShowEnemiesLeft();
        // With hold-to-punch, the attack button held down punches on as the attack key does.
        if (Accessibility.HoldToPunch && atkBtn.State == SelectionState.Pressed && Context.Clock.TimeScale != 0f
            && playerController is { isDead: false } player)
        {
            player.Atk();
        }
    }

    /// <summary>The counter follows the arena's list; the text is only rewritten when the number changes.</summary>
    private void ShowEnemiesLeft()
    {
        if (enemiesText == null || !Context.TryGetSingle<LevelManager>(out var flow) || flow!.currentLevelOne == null)
        {
            return;
        }
        var left = flow.currentLevelOne.IsDestroyed ? 0 : flow.currentLevelOne.enemies.Count;
        if (left == shownLeft)
        {
            return;
        }
        shownLeft = left;
        if (left >= leftEnglish.Length)
        {
            leftChinese = new string[left + 1];
            leftEnglish = new string[left + 1];
            for (var i = 0; i <= left; i++)
            {
                var n = i.ToString(CultureInfo.InvariantCulture);
                // Only the listed ones: the sparring partners need not be beaten, and the count says so by what it names.
                leftChinese[i] = "需击败 " + n;
                leftEnglish[i] = "To beat " + n;
            }
        }
        enemiesText.Text = AdService.Instance.TextByLanguage(leftChinese[left], leftEnglish[left]);
    }
}
