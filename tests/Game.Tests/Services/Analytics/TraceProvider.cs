using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Tests.Services.Analytics;

/// <summary>A provider that writes what it is asked into a shared trace, and can be told to fail every call.</summary>
public sealed class TraceProvider : AnalyticsProvider
{
    public List<string> trace = [];
    public bool fails;

    public override void Initialize(EngineContext context) => Note("Initialize");

    public override void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args) =>
        Note($"Send {name} {string.Join(",", args.Keys)}");

    public override void SendPurchase(EngineContext context, StoreProduct product) => Note($"SendPurchase {product.id}");

    private void Note(string call)
    {
        if (fails) throw new InvalidOperationException($"{name} is down");
        trace.Add($"{name}.{call}");
    }
}
