/*
 * Exercises LocalPurchasingService over a temporary data folder, with the mode deciding how a
 * purchase ends. Purchase only queues its answer, so the tests buy, pump the context's main loop
 * and then read the shared answers list. Ask and Defer add a step, since the purchase waits until
 * Accept or Decline is called and the loop is pumped again. A restart is played by making another
 * service on the same folder, which Dispose deletes after each test.
 */
using System.Text.Json;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Tests.Services.Purchasing;

/// <summary>
/// The local purchasing service: every answer arrives on the main loop and never inside the call, a purchase asked for
/// while another waits is refused, and a completed purchase stays owed, in the data folder too, until it is confirmed.
/// </summary>
public sealed class LocalPurchasingServiceTests : IDisposable
{
    private const string Gems = "gems.pouch";

    /// <summary>
    /// Lets System.Text.Json read public fields as well as properties. It serves here to obtain the
    /// parser's own message for a broken text.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-purchases-" + Guid.NewGuid().ToString("N"));
    private readonly List<PurchaseAnswer> answers = [];
    private readonly EngineContext context = new();

    /// <summary>
    /// Watching starts before a test makes a service, so errors logged while it reads its folder
    /// are seen.
    /// </summary>
    public LocalPurchasingServiceTests() => TestLog.Watch(context.Log);

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private static StoreProduct[] Catalogue() =>
    [
        new StoreProduct
        {
            id = Gems,
            localizedTitle = "80 Gems (Kelvor)",
            localizedPrice = 0.99m,
            isoCurrencyCode = "EUR",
            payouts = [new ProductPayout(PayoutType.Currency, "Gems", 80)],
        },
    ];

    /// <summary>
    /// Every call makes a new service on the same folder, so a second call within a test stands for
    /// the next start of the game.
    /// </summary>
    private LocalPurchasingService Service(LocalPurchaseMode mode) =>
        new(context, dataFolder, Catalogue()) { Mode = mode };

    private void Buy(LocalPurchasingService service, string id = Gems) => service.Purchase(id, answers.Add);

    private List<(PurchaseResult, PurchaseFailureReason)> Answered() => answers.ConvertAll(a => (a.result, a.reason));

    [Theory]
    [InlineData(LocalPurchaseMode.Complete, PurchaseResult.Completed, PurchaseFailureReason.None)]
    [InlineData(LocalPurchaseMode.Fail, PurchaseResult.Failed, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(LocalPurchaseMode.Cancel, PurchaseResult.Cancelled, PurchaseFailureReason.UserCancelled)]
    public void Each_mode_answers_once_on_the_main_loop_and_only_a_completed_purchase_is_owed(
        LocalPurchaseMode mode, PurchaseResult result, PurchaseFailureReason reason)
    {
        var service = Service(mode);
        Buy(service);
        // Still empty because the answer is queued, not given inside Purchase.
        Assert.Empty(answers);

        context.MainLoop.Pump();
        Assert.Equal([(result, reason)], Answered());
        var owed = service.UnfinishedPurchases;
        if (result == PurchaseResult.Completed)
        {
            // The owed entry must carry the same transaction id as the answer, as that id is what
            // ConfirmPurchase takes later.
            var sold = Assert.Single(owed);
            Assert.Equal(answers[0].product.transactionId, sold.transactionId);
            Assert.NotEmpty(sold.transactionId);
            Assert.Equal(80, sold.payouts.Single().quantity);
        }
        else
        {
            Assert.Empty(owed);
        }
    }

    [Fact]
    public void A_person_accepts_or_declines_and_a_deferred_purchase_is_pending_first()
    {
        var service = Service(LocalPurchaseMode.Ask);
        Buy(service);
        // In Ask mode a pump brings no answer; the purchase stays in Awaiting until someone
        // decides.
        context.MainLoop.Pump();
        Assert.Empty(answers);
        Assert.Equal(Gems, service.Awaiting?.id);
        service.Decline();
        context.MainLoop.Pump();
        Assert.Equal([(PurchaseResult.Cancelled, PurchaseFailureReason.UserCancelled)], Answered());
        Assert.Null(service.Awaiting);

        answers.Clear();
        // The same service can switch mode here because the declined purchase no longer waits.
        // Defer answers twice: Pending at the first pump, then Completed after Accept, and the
        // purchase is owed only from the second.
        service.Mode = LocalPurchaseMode.Defer;
        Buy(service);
        context.MainLoop.Pump();
        Assert.Equal([(PurchaseResult.Pending, PurchaseFailureReason.None)], Answered());
        Assert.Empty(service.UnfinishedPurchases);
        service.Accept();
        context.MainLoop.Pump();
        Assert.Equal(PurchaseResult.Completed, answers[^1].result);
        Assert.Single(service.UnfinishedPurchases);
    }

    [Fact]
    public void A_second_purchase_while_one_waits_and_an_unknown_product_fail_and_leave_the_waiting_one_alone()
    {
        var service = Service(LocalPurchaseMode.Ask);
        Buy(service);
        Buy(service);
        // The unknown id is refused as ProductUnavailable although another purchase is waiting, so
        // that reason wins over ExistingPurchasePending.
        Buy(service, "no.such.product");
        context.MainLoop.Pump();
        Assert.Equal(
            [(PurchaseResult.Failed, PurchaseFailureReason.ExistingPurchasePending), (PurchaseResult.Failed, PurchaseFailureReason.ProductUnavailable)],
            Answered());

        service.Accept();
        context.MainLoop.Pump();
        Assert.Equal(PurchaseResult.Completed, answers[^1].result);
        // One entry, from the first purchase: the two refused ones left nothing owed.
        Assert.Single(service.UnfinishedPurchases);
    }

    [Fact]
    public void An_owed_purchase_outlives_the_service_until_it_is_confirmed()
    {
        var first = Service(LocalPurchaseMode.Complete);
        Buy(first);
        context.MainLoop.Pump();
        var transaction = answers.Single().product.transactionId;

        // The next start, on the same data folder: the purchase is still owed, with its payouts.
        var next = Service(LocalPurchaseMode.Complete);
        // Nothing was confirmed, so the new service finds the purchase in the folder with its id
        // and its 80 gems.
        var owed = Assert.Single(next.UnfinishedPurchases);
        Assert.Equal((transaction, Gems, 80d), (owed.transactionId, owed.id, owed.payouts.Single().quantity));

        IReadOnlyList<StoreProduct>? restored = null;
        next.RestorePurchases(products => restored = products);
        // Restoring follows the same rule as buying: the list arrives with the pump, not inside
        // the call.
        Assert.Null(restored);
        context.MainLoop.Pump();
        Assert.Equal(transaction, Assert.Single(restored!).transactionId);

        // Confirming takes effect without a pump. The further service made below reads the folder
        // again, which shows that the stored list was cleared as well as the one in memory.
        next.ConfirmPurchase(transaction);
        Assert.Empty(next.UnfinishedPurchases);
        Assert.Empty(Service(LocalPurchaseMode.Complete).UnfinishedPurchases);
    }

    [Fact]
    public void An_unreadable_list_of_owed_purchases_is_kept_aside_and_the_service_starts_empty()
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, LocalPurchasingService.OwedFileName);
        File.WriteAllText(path, "{ not json");
        // The expected log line contains the parser's message, so the same broken text is parsed
        // here to get it instead of spelling it out.
        string reason;
        try
        {
            JsonSerializer.Deserialize<List<StoreProduct>>("{ not json", WithFields);
            // Not a JsonException, so it passes the catch and fails the test. It also lets the
            // compiler see that reason is set on every path that goes on.
            throw new InvalidOperationException("The text was read.");
        }
        catch (JsonException exception)
        {
            reason = exception.Message;
        }

        // Registered before the service is made, so the error is already expected when it is
        // logged.
        TestLog.ExpectError($"The owed purchases in {path} can't be read ({reason}); the file is kept as {path}.unreadable.");

        var service = Service(LocalPurchaseMode.Complete);
        Assert.Empty(service.UnfinishedPurchases);
        // The copy must hold the text unchanged, so the unreadable list is not lost when the
        // service starts empty.
        Assert.Equal("{ not json", File.ReadAllText(path + ".unreadable"));
    }
}
