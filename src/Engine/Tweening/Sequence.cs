namespace Kelvor.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline, played as one tween (with its own delay, loops, ease and callbacks).
/// Append places after everything so far, Join alongside the last appended or joined tween, Insert at a time.
/// Build it before it first plays and set a tween up fully before adding it: its delay, duration and loops fix its
/// place. Nested tweens capture their start values when the sequence reaches them and cannot loop for ever.
/// Incremental loops replay like Restart; callbacks fire when the playhead passes them forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private const string CallbackContext = "Sequence callback";

    private readonly List<SequenceItem> items = [];
    private float lastStart;

    /// <summary>The timeline time last shown; below 0 before the first step of a loop, so callbacks at 0 fire.</summary>
    private float cursor = -1f;
    private int renderedLoop;

    internal Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Place(Duration, tween, nameof(Append));

    public Sequence Join(Tween tween) => Place(lastStart, tween, nameof(Join));

    public Sequence Insert(float time, Tween tween) => Place(NonNegative(time, "insert time"), tween, nameof(Insert));

    public Sequence AppendInterval(float interval)
    {
        if (IsLocked(nameof(AppendInterval))) return this;
        SetDuration(Duration + NonNegative(interval, "interval"));
        return this;
    }

    /// <summary>Moves everything so far later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (IsLocked(nameof(PrependInterval))) return this;
        interval = NonNegative(interval, "interval");
        for (var i = 0; i < items.Count; i++) items[i] = items[i] with { Start = items[i].Start + interval };
        lastStart += interval;
        SetDuration(Duration + interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsLocked(nameof(InsertCallback))) return this;
        time = NonNegative(time, "callback time");
        AddItem(new SequenceItem(time, null, callback));
        if (time > Duration) SetDuration(time);
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(float position, int loop)
    {
        if (loop != renderedLoop)
        {
            // A new loop starts over from the beginning, except a yoyo, which simply turns round.
            if (LoopType != LoopType.Yoyo) RewindChildren();
            renderedLoop = loop;
        }

        var time = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - position : position;
        if (Duration > 0f && (EaseCurve is not null || Ease != Ease.Linear)) time = EaseAt(time / Duration) * Duration;
        MoveChildren(time);
    }

    private protected override void Rewind()
    {
        RewindChildren();
        renderedLoop = 0;
    }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Tween?.KillFromParent();
    }

    private Sequence Place(float time, Tween tween, string action)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsLocked(action) || !CanNest(tween, action)) return this;
        if (tween.Loops < 0)
        {
            LogError($"{tween} loops for ever and can't play inside a sequence; it plays once.");
            tween.AssignLoops(1);
        }

        if (tween.IsSpeedBased)
        {
            LogError($"{tween} is speed-based and can't play inside a sequence; its speed is used as its duration.");
            tween.IsSpeedBased = false;
        }

        tween.Parent = this;
        AddItem(new SequenceItem(time, tween, null));
        lastStart = time;
        var end = time + tween.FullLength;
        if (end > Duration) SetDuration(end);
        return this;
    }

    private bool CanNest(Tween tween, string action)
    {
        string? problem = null;
        if (!tween.IsActive) problem = "it was killed";
        else if (tween.Parent is not null) problem = "it already plays in a sequence";
        else if (tween.HasStarted) problem = "it has already started";
        else
        {
            for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
            {
                if (ReferenceEquals(ancestor, tween)) problem = "it contains this sequence";
            }
        }

        if (problem is null) return true;
        LogError($"{action} of {tween} to a sequence was refused: {problem}.");
        return false;
    }

    private bool IsLocked(string action)
    {
        if (!HasStarted && IsActive) return false;
        LogError($"{action} was asked of {this} after it started; a sequence is built before it plays.");
        return true;
    }

    /// <summary>Keeps the items in start order; an item goes after those that start at the same time.</summary>
    private void AddItem(SequenceItem item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start) index--;
        items.Insert(index, item);
    }

    private void RewindChildren()
    {
        MoveChildrenBackward(0f);
        cursor = -1f;
    }

    /// <summary>Moves every nested tween to the timeline time, firing the callbacks passed on the way forwards.</summary>
    private void MoveChildren(float time)
    {
        if (time < cursor)
        {
            MoveChildrenBackward(time);
            return;
        }

        var version = Version;
        var from = cursor;
        cursor = time;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Tween is { } child)
            {
                if (!child.TargetIsGone) child.MoveTo(time - item.Start);
            }
            else if (item.Start > from && item.Start <= time)
            {
                Fire(item.Callback, CallbackContext, version);
            }

            if (version != Version) return;
        }
    }

    /// <summary>Backwards in reverse start order, so where tweens overlap the earliest one shows last.</summary>
    private void MoveChildrenBackward(float time)
    {
        var version = Version;
        cursor = time;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Tween is { } child && !child.TargetIsGone) child.MoveTo(time - item.Start);
            if (version != Version) return;
        }
    }
}
