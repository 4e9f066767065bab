using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>
/// The menu's hero wears the skin in use: one figure a skin under the hero, the worn one shown. Checked every frame,
/// so putting a skin on in the shop dresses the hero behind the shop at once.
/// </summary>
public sealed class MenuHeroSkin : Behaviour
{
    /// <summary>The figure of each skin, in skin-id order.</summary>
    public SceneObject[] skins = Array.Empty<SceneObject>();

    /// <summary>The skin id shown now, or -1 before the first frame.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnCreated() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        var worn = GameDataMgr.Instance.CurrentSkinNum;
        var id = worn >= 0 && worn < skins.Length ? worn : 0;
        if (id == Shown || skins.Length == 0)
        {
            return;
        }
        Shown = id;
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i].SetActive(i == id);
        }
    }
}
