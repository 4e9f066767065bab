namespace PunchLeap.Game.Input;

/// <summary>
/// The game's named actions and their default bindings. Game code asks for these names, never for keys, so a player's
/// rebinding reaches every reader at once.
/// </summary>
public static class GameActions
{
    public const string Move = "Move";
    public const string Camera = "Camera";
    public const string Jump = "Jump";
    public const string Attack = "Attack";
    public const string Pause = "Pause";
    public const string Back = "Back";
    public const string Confirm = "Confirm";
    public const string MenuUp = "MenuUp";
    public const string MenuDown = "MenuDown";
    public const string MenuLeft = "MenuLeft";
    public const string MenuRight = "MenuRight";
    public const string NextTab = "NextTab";
    public const string PreviousTab = "PreviousTab";
    public const string FrameStats = "FrameStats";
    public const string Fullscreen = "Fullscreen";
    public const string Ghost = "Ghost";

    /// <summary>Opens the level's own settings (the volumes), as the settings button of its HUD does.</summary>
    public const string LevelSettings = "LevelSettings";

    /// <summary>Actions of the levels: one key each, so rebinding one to another's key swaps them.</summary>
    public const string PlayGroup = "play";

    /// <summary>Actions of the menus and the window.</summary>
    public const string MenuGroup = "menu";

    /// <summary>The right-mouse drag, in pixels per frame, that turns the camera as far as the stick's full throw.</summary>
    public const float CameraDragPixelsForFull = 12f;

    /// <summary>The actions the Controls page lists and lets the player rebind, in its order.</summary>
    public static readonly string[] Rebindable =
    {
        Jump, Attack, Pause, LevelSettings, Ghost, Confirm, Back, NextTab, PreviousTab, FrameStats, Fullscreen,
    };

    private static readonly Vector2 Up = new(0, 1);
    private static readonly Vector2 Down = new(0, -1);
    private static readonly Vector2 Left = new(-1, 0);
    private static readonly Vector2 Right = new(1, 0);

    /// <summary>Defines every action with its defaults, then applies the player's stored choices.</summary>
    public static void Install(EngineContext context)
    {
        var map = context.Actions;
        map.Define(Move, ActionKind.Axis,
            InputBinding.OfKey(Key.W, Up), InputBinding.OfKey(Key.Up, Up),
            InputBinding.OfKey(Key.S, Down), InputBinding.OfKey(Key.Down, Down),
            InputBinding.OfKey(Key.A, Left), InputBinding.OfKey(Key.Left, Left),
            InputBinding.OfKey(Key.D, Right), InputBinding.OfKey(Key.Right, Right),
            InputBinding.OfStick(PadStick.Left));
        map.Define(Camera, ActionKind.Axis,
            InputBinding.OfKey(Key.Q, Left), InputBinding.OfKey(Key.E, Right),
            InputBinding.OfStick(PadStick.Right),
            InputBinding.Drag(PointerButton.Right, CameraDragPixelsForFull));
        Play(map.Define(Jump, ActionKind.Button, InputBinding.OfKey(Key.Space), InputBinding.OfPad(PadButton.A)));
        Play(map.Define(Attack, ActionKind.Button, InputBinding.OfKey(Key.J), InputBinding.OfPad(PadButton.X), InputBinding.OfKey(Key.K)));
        Play(map.Define(Pause, ActionKind.Button, InputBinding.OfKey(Key.P), InputBinding.OfPad(PadButton.Start)));
        Play(map.Define(LevelSettings, ActionKind.Button, InputBinding.OfKey(Key.O), InputBinding.OfPad(PadButton.Back)));
        Play(map.Define(Ghost, ActionKind.Button, InputBinding.OfKey(Key.G), InputBinding.OfPad(PadButton.Y)));
        // Escape and Enter always reach the menus, whatever the player rebinds: nobody can lock themselves out.
        Menu(map.Define(Back, ActionKind.Button, InputBinding.OfKey(Key.Escape).AsLocked(), InputBinding.OfPad(PadButton.B)));
        // Not Space: it jumps, and a player still jumping at the finish would skip the win panel with it.
        Menu(map.Define(Confirm, ActionKind.Button, InputBinding.OfKey(Key.Enter).AsLocked(), InputBinding.OfPad(PadButton.A)));
        map.Define(MenuUp, ActionKind.Button, InputBinding.OfKey(Key.Up), InputBinding.OfKey(Key.W),
            InputBinding.OfPad(PadButton.DpadUp), InputBinding.StickPush(PadStick.Left, Up));
        map.Define(MenuDown, ActionKind.Button, InputBinding.OfKey(Key.Down), InputBinding.OfKey(Key.S),
            InputBinding.OfPad(PadButton.DpadDown), InputBinding.StickPush(PadStick.Left, Down));
        map.Define(MenuLeft, ActionKind.Button, InputBinding.OfKey(Key.Left), InputBinding.OfKey(Key.A),
            InputBinding.OfPad(PadButton.DpadLeft), InputBinding.StickPush(PadStick.Left, Left));
        map.Define(MenuRight, ActionKind.Button, InputBinding.OfKey(Key.Right), InputBinding.OfKey(Key.D),
            InputBinding.OfPad(PadButton.DpadRight), InputBinding.StickPush(PadStick.Left, Right));
        Menu(map.Define(NextTab, ActionKind.Button, InputBinding.OfKey(Key.Tab), InputBinding.OfPad(PadButton.RightShoulder)));
        Menu(map.Define(PreviousTab, ActionKind.Button,
            InputBinding.Chord(KeyModifier.Shift, Key.Tab), InputBinding.OfPad(PadButton.LeftShoulder)));
        Menu(map.Define(FrameStats, ActionKind.Button, InputBinding.OfKey(Key.F3)));
        Menu(map.Define(Fullscreen, ActionKind.Button, InputBinding.OfKey(Key.F11), InputBinding.Chord(KeyModifier.Alt, Key.Enter)));
        StoredBindings.Load(context);
        context.Ui.Navigation = new UiNavigation
        {
            Up = MenuUp,
            Down = MenuDown,
            Left = MenuLeft,
            Right = MenuRight,
            Submit = Confirm,
            NextTab = NextTab,
            PreviousTab = PreviousTab,
        };
    }

    private static void Play(InputAction action) => action.Group = PlayGroup;

    private static void Menu(InputAction action) => action.Group = MenuGroup;
}
