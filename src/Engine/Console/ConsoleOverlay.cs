using System.Globalization;
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.DevConsole;

/// <summary>
/// The developer console on screen, on an object that carries a canvas above everything else: a small tab on the
/// right edge, and the panel it opens, which covers the game and takes every tap while it shows. The panel lists the
/// console's variables (integers with − and + and a box to type a value in, on/off values as a switch), its actions
/// as buttons in the order they were registered (new ones appear as they are registered), and a performance line
/// (frame time, living entities, managed heap). The backquote key opens and closes it as the button does; Escape
/// closes it. The host calls <see cref="ProcessInput"/> in the input step, before the pointer is routed.
/// </summary>
public sealed class ConsoleOverlay : Component
{
    /// <summary>The caption of the corner button.</summary>
    public const string ButtonCaption = "DEV";

    private const float PerformanceInterval = 0.5f;

    private static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PanelColor = new(0.08f, 0.10f, 0.15f, 0.96f);
    private static readonly Color RowColor = new(0.16f, 0.20f, 0.28f, 1f);
    private static readonly Color ActionColor = new(0.22f, 0.36f, 0.58f, 1f);
    private static readonly Color OnColor = new(0.20f, 0.58f, 0.32f, 1f);
    private static readonly Color OffColor = new(0.42f, 0.42f, 0.46f, 1f);
    private static readonly Color EditColor = new(0.55f, 0.42f, 0.12f, 1f);
    private static readonly Color TextColor = new(0.96f, 0.95f, 0.90f);

    private readonly List<VariableRow> rows = [];
    private readonly List<Button> actionButtons = [];
    private readonly System.Text.StringBuilder typed = new();

    private SceneObject panel = null!;
    private RectTransform variablesArea = null!;
    private RectTransform actionsContent = null!;
    private Label performance = null!;
    private ConsoleActions? shownActions;
    private int shownActionCount;
    private ConsoleVariables? shownVariables;
    private int shownVariableCount;
    private VariableRow? editing;
    private float performanceClock;
    private float frameSeconds;

    /// <summary>The corner button that opens and closes the panel.</summary>
    public Button ToggleButton { get; private set; } = null!;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>The buttons of the actions, in the order of the list.</summary>
    public IReadOnlyList<Button> ActionButtons => actionButtons;

    /// <summary>The variable whose value is being typed, or null.</summary>
    public string? EditingVariable => editing?.Variable.Name;

    /// <summary>The performance line as last written.</summary>
    public string PerformanceText => performance.text;

    public void Open()
    {
        if (IsOpen) return;
        panel.SetActive(true);
        Refresh();
        WritePerformance();
    }

    public void Close()
    {
        if (!IsOpen) return;
        EndEditing(commit: false);
        panel.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The button of the action named <paramref name="name"/>, or null when it isn't listed yet.</summary>
    public Button? ActionButton(string name)
    {
        var actions = shownActions;
        if (actions is null) return null;
        for (var i = 0; i < actionButtons.Count; i++)
        {
            if (actions.All[i].Name == name) return actionButtons[i];
        }

        return null;
    }

    /// <summary>The row controls of the variable named <paramref name="name"/>, or null when it isn't listed yet.</summary>
    public (Button value, Button? decrease, Button? increase)? VariableControls(string name)
    {
        foreach (var row in rows)
        {
            if (row.Variable.Name == name) return (row.Value, row.Decrease, row.Increase);
        }

        return null;
    }

    /// <summary>The text the variable named <paramref name="name"/> shows, or null when it isn't listed yet.</summary>
    public string? VariableText(string name)
    {
        foreach (var row in rows)
        {
            if (row.Variable.Name == name) return row.ValueLabel.text;
        }

        return null;
    }

    protected internal override void Awake()
    {
        var root = Transform;
        // A small tab on the right edge, a little above halfway, where the game shows only the arena beside the board.
        ToggleButton = MakeButton(Rect(root, "Console Button", new Vector2(1f, 0.5f), new Vector2(-6f, 120f), new Vector2(110f, 80f)),
            ButtonCaption, 34f, new Color(0.10f, 0.12f, 0.18f, 0.70f));
        ToggleButton.onClick.AddListener(Toggle);

        var panelRect = Fill(root, "Console Panel", 0f);
        panel = panelRect.GameObject;
        // The dim layer takes every tap that misses the panel's controls, so nothing reaches the game beneath.
        panel.AddComponent<Image>(i => i.color = DimColor);

        var box = Fill(panelRect, "Console Box", 24f);
        box.GameObject.AddComponent<Image>(i =>
        {
            i.color = PanelColor;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 28f;
        });

        MakeLabel(Rect(box, "Title", new Vector2(0f, 1f), new Vector2(36f, -24f), new Vector2(600f, 90f)), "Console", 56f, TextAlignment.MiddleLeft, bold: true);
        var close = MakeButton(Rect(box, "Close", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 90f)), "Close", 44f, OffColor);
        close.onClick.AddListener(Close);
        performance = MakeLabel(Rect(box, "Performance", new Vector2(0f, 1f), new Vector2(36f, -124f), new Vector2(960f, 56f)), "", 34f, TextAlignment.MiddleLeft);

        variablesArea = Rect(box, "Variables", new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(984f, 0f));
        variablesArea.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = 12f;
            l.childForceExpandHeight = false;
            l.childControlHeight = false;
        });
        variablesArea.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);

        var viewport = Rect(box, "Actions", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(984f, 1290f));
        viewport.GameObject.AddComponent<Image>(i => i.color = Color.Clear);
        viewport.GameObject.AddComponent<RectMask2D>();
        actionsContent = Rect(viewport, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(984f, 0f));
        actionsContent.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(318f, 104f);
            g.spacing = new Vector2(15f, 14f);
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 3;
        });
        actionsContent.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        viewport.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = actionsContent;
            s.horizontal = false;
            s.vertical = true;
            s.movementType = ScrollMovementType.Clamped;
        });

        panel.SetActive(false);
    }

    protected internal override void OnEnable() => Context.ConsoleOverlay = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(Context.ConsoleOverlay, this)) Context.ConsoleOverlay = null;
    }

    /// <summary>Reads the frame's keys, then brings the lists up to date (the host calls it for its active console).</summary>
    internal void Process(float unscaledDeltaTime)
    {
        frameSeconds = frameSeconds <= 0f ? unscaledDeltaTime : frameSeconds + (unscaledDeltaTime - frameSeconds) * 0.1f;
        var keyboard = Keyboard.Current;
        if (keyboard.IsDown(Key.Backquote))
        {
            Toggle();
            return;
        }

        if (!IsOpen) return;
        if (editing is not null) Type(keyboard);
        else if (keyboard.IsDown(Key.Escape))
        {
            Close();
            return;
        }

        Refresh();
        performanceClock += unscaledDeltaTime;
        if (performanceClock >= PerformanceInterval) WritePerformance();
    }

    private void Type(KeyboardState keyboard)
    {
        if (keyboard.IsDown(Key.Escape))
        {
            EndEditing(commit: false);
            return;
        }

        var length = typed.Length;
        foreach (var character in keyboard.TypedText)
        {
            if (char.IsAsciiDigit(character) || (character == '-' && typed.Length == 0)) typed.Append(character);
        }

        if (keyboard.IsDown(Key.Backspace) && typed.Length > 0) typed.Length--;
        if (keyboard.IsDown(Key.Enter))
        {
            EndEditing(commit: true);
            return;
        }

        // The box is written only when the typed text changed, so a frame of waiting allocates nothing.
        if (typed.Length != length || keyboard.IsDown(Key.Backspace)) editing!.ValueLabel.text = typed + "_";
    }

    private void StartEditing(VariableRow row)
    {
        EndEditing(commit: false);
        editing = row;
        typed.Clear();
        row.Background.color = EditColor;
        row.ValueLabel.text = "_";
    }

    private void EndEditing(bool commit)
    {
        var row = editing;
        if (row is null) return;
        editing = null;
        row.Background.color = RowColor;
        if (commit && row.Variable is ConsoleVariable<int> integer)
        {
            var text = typed.ToString();
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) integer.Value = value;
            else Log.Warning($"\"{text}\" isn't a whole number; \"{integer.Name}\" stays {integer.Value}.");
        }

        row.Shown = null;
        row.Update();
    }

    /// <summary>Adds the rows and buttons of what was registered since, and shows the variables' current values.</summary>
    private void Refresh()
    {
        var variables = ConsoleVariables;
        if (!ReferenceEquals(variables, shownVariables))
        {
            foreach (var row in rows) SceneObject.Destroy(row.Background.GameObject);
            rows.Clear();
            editing = null;
            shownVariables = variables;
            shownVariableCount = 0;
        }

        for (; shownVariableCount < variables.All.Count; shownVariableCount++) rows.Add(MakeRow(variables.All[shownVariableCount]));

        var actions = ConsoleActions;
        if (!ReferenceEquals(actions, shownActions))
        {
            foreach (var button in actionButtons) SceneObject.Destroy(button.GameObject);
            actionButtons.Clear();
            shownActions = actions;
            shownActionCount = 0;
        }

        for (; shownActionCount < actions.All.Count; shownActionCount++)
        {
            var action = actions.All[shownActionCount];
            var rect = new SceneObject(action.Name, actionsContent.Transform).AddComponent<RectTransform>();
            var button = MakeButton(rect, action.Name, 34f, ActionColor);
            button.onClick.AddListener(() => ConsoleActions.Press(action));
            actionButtons.Add(button);
        }

        foreach (var row in rows)
        {
            if (!ReferenceEquals(row, editing)) row.Update();
        }
    }

    private VariableRow MakeRow(IConsoleVariable variable)
    {
        var rect = new SceneObject(variable.Name, variablesArea.Transform).AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(984f, 100f));
        var background = rect.GameObject.AddComponent<Image>(i =>
        {
            i.color = RowColor;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 20f;
        });
        MakeLabel(Rect(rect, "Name", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(520f, 90f)), variable.Name, 38f, TextAlignment.MiddleLeft);

        VariableRow row;
        if (variable is ConsoleVariable<bool> onOff)
        {
            var value = MakeButton(Rect(rect, "Value", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(260f, 80f)), "", 38f, OffColor);
            row = new VariableRow(variable, background, value, null, null);
            value.onClick.AddListener(() =>
            {
                onOff.Value = !onOff.Value;
                row.Update();
            });
        }
        else
        {
            var integer = (ConsoleVariable<int>)variable;
            var decrease = MakeButton(Rect(rect, "Decrease", new Vector2(1f, 0.5f), new Vector2(-316f, 0f), new Vector2(100f, 80f)), "-", 48f, OffColor);
            var value = MakeButton(Rect(rect, "Value", new Vector2(1f, 0.5f), new Vector2(-124f, 0f), new Vector2(180f, 80f)), "", 38f, RowColor);
            var increase = MakeButton(Rect(rect, "Increase", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(100f, 80f)), "+", 48f, OffColor);
            row = new VariableRow(variable, background, value, decrease, increase);
            decrease.onClick.AddListener(() =>
            {
                if (ReferenceEquals(editing, row)) EndEditing(commit: false);
                integer.Value--;
                row.Update();
            });
            increase.onClick.AddListener(() =>
            {
                if (ReferenceEquals(editing, row)) EndEditing(commit: false);
                integer.Value++;
                row.Update();
            });
            value.onClick.AddListener(() => StartEditing(row));
        }

        row.Update();
        return row;
    }

    private void WritePerformance()
    {
        performanceClock = 0f;
        var milliseconds = frameSeconds * 1000f;
        var heap = GC.GetTotalMemory(forceFullCollection: false) / (1024f * 1024f);
        performance.text = string.Create(CultureInfo.InvariantCulture,
            $"frame {milliseconds:0.0} ms   {Context.World.EntityCount} entities   heap {heap:0.0} MB");
    }

    private static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent.Transform, name, anchor, position, size);

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        new SceneObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            r.pivot = anchor;
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });

    private static RectTransform Fill(Component parent, string name, float inset) =>
        Fill(parent.Transform, name, inset);

    private static RectTransform Fill(Transform parent, string name, float inset) =>
        new SceneObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f);
            r.sizeDelta = new Vector2(-2f * inset);
        });

    private static Label MakeLabel(RectTransform rect, string text, float fontSize, TextAlignment alignment, bool bold = false) =>
        rect.GameObject.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = fontSize;
            l.color = TextColor;
            l.bold = bold;
            l.alignment = alignment;
            l.raycastTarget = false;
        });

    private static Button MakeButton(RectTransform rect, string caption, float fontSize, Color color)
    {
        var background = rect.GameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 20f;
        });
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        var label = MakeLabel(Fill(rect, "Caption", 6f), caption, fontSize, TextAlignment.MiddleCenter, bold: true);
        label.wordWrap = false;
        label.autoSize = true;
        label.minFontSize = 18f;
        label.maxFontSize = fontSize;
        return button;
    }

    /// <summary>One variable's row: its value is written only when it changed since it was last shown.</summary>
    private sealed class VariableRow(IConsoleVariable variable, Image background, Button value, Button? decrease, Button? increase)
    {
        public IConsoleVariable Variable { get; } = variable;

        public Image Background { get; } = background;

        public Button Value { get; } = value;

        public Button? Decrease { get; } = decrease;

        public Button? Increase { get; } = increase;

        public Label ValueLabel { get; } = value.GetComponentInChildren<Label>()!;

        /// <summary>The value the label shows; null when it must be written again.</summary>
        public object? Shown { get; set; }

        public void Update()
        {
            switch (Variable)
            {
                case ConsoleVariable<bool> onOff when Shown is not bool shown || shown != onOff.Value:
                    Shown = onOff.Value;
                    ValueLabel.text = onOff.Value ? "On" : "Off";
                    ((Image)Value.targetGraphic!).color = onOff.Value ? OnColor : OffColor;
                    break;
                case ConsoleVariable<int> integer when Shown is not int shown || shown != integer.Value:
                    Shown = integer.Value;
                    ValueLabel.text = integer.Value.ToString(CultureInfo.InvariantCulture);
                    break;
            }
        }
    }
}
