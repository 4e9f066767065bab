using PunchLeap.Game.Store;

namespace PunchLeap.Game.Options;

/// <summary>
/// Sizes a body text by the player's text size (100, 125 or 150 %) and lets it draw smaller where the larger size
/// would not fit its box, so every layout holds. Button captions and headings are not body text and keep their size.
/// Follows the choice at once, also on a panel already open.
/// </summary>
public sealed class BodyTextSize : Behaviour
{
    private TextLabel? label;
    private float designed;
    private int applied = -1;

    /// <summary>Takes the size the template gave the text, after the template set it.</summary>
    protected override void OnStart()
    {
        label = GetComponent<TextLabel>();
        if (label == null || Owner.Transform.Parent?.Owner.GetComponent<Button>() != null)
        {
            label = null;
            return;
        }
        designed = label.FontSize;
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        var percent = GameDataMgr.Instance.options.textSize;
        if (label == null || percent == applied)
        {
            return;
        }
        applied = percent;
        label.FontSize = designed * percent / 100f;
        label.ShrinkToFit = percent > 100;
    }
}
