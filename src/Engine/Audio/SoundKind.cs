namespace Kelvor.Engine.Audio;

/// <summary>The shapes of sound the synthesiser makes.</summary>
public enum SoundKind
{
    /// <summary>A few milliseconds of a bright decaying tone.</summary>
    Click,

    /// <summary>Filtered noise swelling and falling, with a pitch sweep.</summary>
    Whoosh,

    /// <summary>A thump: a falling low tone with a burst of noise on top.</summary>
    Hit,

    /// <summary>Two or three quick bell tones rising a fourth each.</summary>
    Coin,

    /// <summary>A rising major arpeggio ending on a held chord.</summary>
    Fanfare,

    /// <summary>A falling minor phrase, for losses and deaths.</summary>
    Sad,

    /// <summary>A soft chord pad whose end meets its start, meant to loop quietly.</summary>
    Loop,

    /// <summary>A steady ticking pulse that loops (countdowns, spinners, crowds).</summary>
    Pulse,
}
