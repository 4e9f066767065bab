using PunchLeap.Game.Content;

namespace PunchLeap.Game.Options;

/// <summary>
/// One row of an options page: a few buttons side by side, of which the chosen one is lit in the accent colour. A
/// press chooses at once; <see cref="Chosen"/> hears the index.
/// </summary>
public sealed class OptionChoice : Behaviour
{
    public Button[] buttons = Array.Empty<Button>();

    /// <summary>The chosen button's index, or -1 while none is.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Runs when the player chooses, with the index chosen.</summary>
    public Action<int>? Chosen;

    protected override void OnStart()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].OnClick.AddListener(() =>
            {
                Select(index);
                Chosen?.Invoke(index);
            });
        }
    }

    /// <summary>Lights the button of <paramref name="index"/> without telling anyone (the value shown as it is stored).</summary>
    public void Select(int index)
    {
        Selected = index;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (face, shade) = UiKit.Colors(i == index ? UiStyle.Accent : UiStyle.Neutral);
            var image = buttons[i].Owner.GetComponent<Image>()!;
            image.Color = face;
            image.GradientBottom = shade;
        }
    }
}
