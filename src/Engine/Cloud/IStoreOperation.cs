namespace Kelvor.Engine.Cloud;

/// <summary>One queued operation, run by the store's worker in issue order.</summary>
internal interface IStoreOperation
{
    /// <summary>Whether the operation changes what is stored (reads don't).</summary>
    bool Writes { get; }

    /// <summary>The main-loop run that issued the operation; -1 when it came from elsewhere.</summary>
    int Run { get; }

    /// <summary>Whether it is a merge of live state, refused for a run whose earlier merges failed.</summary>
    bool Merges { get; }

    /// <summary>Whether <see cref="Apply"/> ended in a failure (an injected fault or an error of the work).</summary>
    bool Failed { get; }

    /// <summary>The failure, when <see cref="Failed"/>.</summary>
    Exception? Error { get; }

    /// <summary>Does the work and keeps its outcome for <see cref="Complete"/>; never throws.</summary>
    void Apply(DocumentTable table);

    /// <summary>Keeps <paramref name="reason"/> as the outcome instead (its writes were rolled back).</summary>
    void Abort(Exception reason);

    /// <summary>Hands the kept outcome to the issuer.</summary>
    void Complete();
}
