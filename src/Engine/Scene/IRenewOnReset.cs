namespace Kelvor.Engine.Scene;

/// <summary>
/// A per-component object that a reset of a pooled copy renews in place rather than replacing it with the template's,
/// so a reused copy allocates nothing. <see cref="TryRenew"/> makes it what a fresh one would be for
/// <paramref name="owner"/>, or says it can't (then the reset takes the template's value as for any other field).
/// </summary>
internal interface IRenewOnReset
{
    bool TryRenew(object owner);
}
