namespace Kelvor.Engine.Audio;

/// <summary>Packs a backend voice slot and the slot's reuse count into one non-negative int.</summary>
public static class VoiceHandle
{
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int GenerationMask = (1 << (31 - SlotBits)) - 1;

    /// <summary>The most voice slots a backend may have.</summary>
    public const int MaxSlots = 1 << SlotBits;

    public static int Make(int slot, int generation) => ((generation & GenerationMask) << SlotBits) | (slot & SlotMask);

    /// <summary>The reuse count after <paramref name="generation"/>, wrapping within what a handle holds.</summary>
    public static int NextGeneration(int generation) => (generation + 1) & GenerationMask;

    public static int Slot(int handle) => handle & SlotMask;

    public static int Generation(int handle) => (handle >> SlotBits) & GenerationMask;
}
