/*
 * Counts the calls to a panel's initialising, showing and hiding steps, so that tests can check
 * how often and whether each one ran.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>A panel that counts its steps, registered under "UI/ProbePanel" by the tests that use it.</summary>
public sealed class ProbePanel : BasePanel
{
    public int ShowCount;
    public int InitCount;
    public int HideCount;
    public bool InitRan;

    /// <summary>
    /// Must run before a test shows the panel, since it puts the template under the name used to
    /// find it.
    /// </summary>
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(ProbePanel), c => UiKit.PanelRoot<ProbePanel>(c).Owner);

    protected override void Init()
    {
        InitCount++;
        InitRan = true;
    }

    public override void ShowMe()
    {
        base.ShowMe();
        ShowCount++;
    }

    public override void HideMe(Action? callBack)
    {
        base.HideMe(callBack);
        HideCount++;
    }
}
