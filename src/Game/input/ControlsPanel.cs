using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Input;

/// <summary>
/// The controls page: every action the player can rebind, with its key and its pad button. Choosing one and pressing
/// a key (or a pad button) binds it; a key another playing action had swaps with it. Escape, Enter and the left mouse
/// button stay with the menus, so nobody can lock themselves out. Choices are stored at once.
/// </summary>
public sealed class ControlsPanel : BasePanel
{
    /// <summary>One line of the page: an action and the two buttons that show and change its bindings.</summary>
    public sealed class Row
    {
        public string action = "";
        public Button keyBtn = null!;
        public TextLabel keyText = null!;
        public Button padBtn = null!;
        public TextLabel padText = null!;
    }

    public List<Row> rows = new();
    public Button CloseBtn = null!;
    public Button resetBtn = null!;
    public TextLabel status = null!;

    /// <summary>The walking and turning keys, which are not rebound here.</summary>
    public TextLabel fixedKeys = null!;

    private Row? listening;
    private InputDevice listeningFor;
    private bool armed;
    private InputDevice shownFor = (InputDevice)(-1);

    /// <summary>The actions' names on the page, in both languages.</summary>
    public static readonly Dictionary<string, (string Chinese, string English)> Names = new()
    {
        [GameActions.Jump] = ("跳跃", "Jump"),
        [GameActions.Attack] = ("出拳", "Punch"),
        [GameActions.Pause] = ("暂停", "Pause"),
        [GameActions.LevelSettings] = ("关卡设置", "Level settings"),
        [GameActions.Ghost] = ("幽灵", "Ghost"),
        [GameActions.Confirm] = ("确认", "Confirm"),
        [GameActions.Back] = ("返回", "Back"),
        [GameActions.NextTab] = ("下一页", "Next tab"),
        [GameActions.PreviousTab] = ("上一页", "Previous tab"),
        [GameActions.FrameStats] = ("帧率统计", "Frame statistics"),
        [GameActions.Fullscreen] = ("全屏", "Fullscreen"),
    };

    /// <summary>While a key is awaited, Escape cancels that instead of closing the page.</summary>
    public override Action? BackAction => listening != null ? HoldBack : CloseBtn.Press;

    /// <summary>True while the page waits for a key or button.</summary>
    public bool IsListening => listening != null;

    public override void ShowMe()
    {
        base.ShowMe();
        if (GamePaused)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    protected override void Init()
    {
        MainButton = rows.Count > 0 ? rows[0].keyBtn : CloseBtn;
        CloseBtn.OnClick.AddListener(() =>
        {
            // Over the pause (opened from the Options), there is no game time to fade in.
            UIManager.Instance.HidePanel<ControlsPanel>(!GamePaused);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        resetBtn.OnClick.AddListener(() =>
        {
            StopListening();
            var context = EngineContext.Current;
            context.Actions.ResetToDefaults();
            StoredBindings.Save(context);
            Say("已恢复默认按键", "Controls reset to the defaults");
            Refresh();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        foreach (var row in rows)
        {
            var r = row;
            r.keyBtn.OnClick.AddListener(() => Listen(r, InputDevice.Keyboard));
            r.padBtn.OnClick.AddListener(() => Listen(r, InputDevice.Gamepad));
        }
        Say("选择一项, 然后按下新的按键", "Choose an action, then press its new key or pad button");
        Refresh();
    }

    /// <summary>Waits for the next key (or pad button) for a row, from the next frame on.</summary>
    public void Listen(Row row, InputDevice device)
    {
        listening = row;
        listeningFor = device;
        armed = false;
        if (Focus != null)
        {
            Focus.Paused = true;
        }
        var (zh, en) = Names[row.action];
        if (device == InputDevice.Gamepad)
        {
            Say($"按下手柄按键: {zh} (Esc 取消)", $"Press a pad button for {en} (Esc cancels)");
        }
        else
        {
            Say($"按下新的按键: {zh} (Esc 取消)", $"Press a key for {en} (Esc cancels)");
        }
        GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        Refresh();
    }

    protected override void OnPanelUpdate()
    {
        var context = EngineContext.Current;
        if (listening == null)
        {
            // The page names the bindings for both devices, but the prompt line follows the device in use.
            if (context.Actions.LastDevice != shownFor)
            {
                Refresh();
            }
            return;
        }
        // The press that chose the row must not be taken as its new key.
        if (!armed)
        {
            armed = true;
            return;
        }
        var input = context.Input;
        var key = input.FirstKeyDown();
        var pad = input.FirstPadButtonDown();
        if (key == Key.Escape)
        {
            StopListening();
            Say("没有更改", "Nothing changed");
            return;
        }
        if (input.PointerPressedThisFrame && !IsOverRow(input))
        {
            StopListening();
            Say("鼠标左键留给菜单, 没有更改", "The left mouse button stays with the menus; nothing changed");
            return;
        }
        InputBinding? chosen = null;
        if (listeningFor == InputDevice.Keyboard && key != Key.None && !InputState.IsModifier(key))
        {
            var modifier = input.IsModifierHeld(KeyModifier.Alt) ? KeyModifier.Alt
                : input.IsModifierHeld(KeyModifier.Control) ? KeyModifier.Control
                : KeyModifier.None;
            chosen = modifier == KeyModifier.None ? InputBinding.OfKey(key) : InputBinding.Chord(modifier, key);
        }
        else if (listeningFor == InputDevice.Gamepad && pad != PadButton.None)
        {
            chosen = InputBinding.OfPad(pad);
        }
        if (chosen is not { } binding)
        {
            return;
        }
        var row = listening;
        StopListening();
        Apply(context, row, binding);
    }

    private void Apply(EngineContext context, Row row, InputBinding binding)
    {
        var name = InputNames.Binding(binding);
        var (zh, en) = Names[row.action];
        var outcome = context.Actions.Rebind(row.action, binding, out var other);
        switch (outcome)
        {
            case RebindOutcome.Refused:
                Say($"{name} 留给菜单, 请换一个键", $"{name} stays with the menus; choose another");
                break;
            case RebindOutcome.Swapped when other != null && Names.TryGetValue(other.Name, out var o):
                Say($"{zh}: {name} (与{o.Chinese}交换)", $"{en}: {name} (swapped with {o.English})");
                break;
            default:
                Say($"{zh}: {name}", $"{en}: {name}");
                break;
        }
        if (outcome != RebindOutcome.Refused)
        {
            StoredBindings.Save(context);
        }
        Refresh();
    }

    private bool IsOverRow(InputState input)
    {
        // A click on another row's button chooses that row instead; anywhere else it stays with the menus.
        var hit = EngineContext.Current.Ui.HandlerAt(input.PointerPosition);
        return rows.Any(r => ReferenceEquals(hit, r.keyBtn) || ReferenceEquals(hit, r.padBtn));
    }

    private void StopListening()
    {
        listening = null;
        if (Focus != null)
        {
            Focus.Paused = false;
        }
    }

    /// <summary>Shows every row's bindings as they stand.</summary>
    public void Refresh()
    {
        var map = EngineContext.Current.Actions;
        shownFor = map.LastDevice;
        foreach (var row in rows)
        {
            var waitingKey = ReferenceEquals(row, listening) && listeningFor == InputDevice.Keyboard;
            var waitingPad = ReferenceEquals(row, listening) && listeningFor == InputDevice.Gamepad;
            row.keyText.Text = waitingKey ? "…" : Slot(map, row.action, InputDevice.Keyboard);
            row.padText.Text = waitingPad ? "…" : Slot(map, row.action, InputDevice.Gamepad);
        }
        if (fixedKeys != null)
        {
            var walk = InputNames.Prompt(map, GameActions.Move, InputDevice.Keyboard);
            var walkPad = InputNames.Prompt(map, GameActions.Move, InputDevice.Gamepad);
            var turn = InputNames.Prompt(map, GameActions.Camera, InputDevice.Keyboard);
            var turnPad = InputNames.Prompt(map, GameActions.Camera, InputDevice.Gamepad);
            fixedKeys.Text = AdService.Instance.TextByLanguage(
                $"移动: {walk} / {walkPad}    镜头: {turn} / {turnPad} / 鼠标右键拖动",
                $"Walk: {walk} / {walkPad}    Camera: {turn} / {turnPad} / right-drag");
        }
    }

    /// <summary>The rebindable binding, or the fixed one (Esc, Enter) where the action has only that.</summary>
    private static string Slot(InputMap map, string action, InputDevice device) =>
        map.Slot(action, device) is { } b ? InputNames.Binding(b)
        : map.PromptFor(action, device) is { } locked && locked.Device != InputDevice.Mouse ? InputNames.Binding(locked) : "—";

    private void Say(string chinese, string english) => status.Text = AdService.Instance.TextByLanguage(chinese, english);
}
