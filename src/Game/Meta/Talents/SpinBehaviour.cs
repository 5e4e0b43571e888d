using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// The talent roulette on its spin button. A spin pays <see cref="pricePerSpin"/> in <see cref="currency"/> (the next
/// spin costs <see cref="PriceStep"/> more), picks the talent it raises at once, and then highlights tiles one after
/// another, <see cref="spins"/> steps a quarter second apart, the last on the raised talent; two seconds after a punch
/// on it the window "TalentsProfit" opens and the tile shows its new level.
/// </summary>
/// <remarks>
/// The spin is paid through the wallet, so the price is saved with the balance. The price and the spin count follow
/// from the talents' saved levels (<see cref="RestoreSpins"/>): every spin raises one talent by one level, so the
/// levels count the spins made. A spin picks among the talents below their top level only, and with every talent at
/// its top there is nothing to spin for. The raise is asked for when the spin starts, so a roulette taken down
/// mid-spin (a restart) gives nothing back.
/// </remarks>
public sealed class SpinBehaviour : Component
{
    /// <summary>How much more each spin costs than the one before.</summary>
    public const int PriceStep = 500;

    public const string ProfitWindow = "TalentsProfit";
    public const string AllAtTopText = "Every talent is at its top level!";

    /// <summary>Real seconds between two highlight steps.</summary>
    public const float StepInterval = 0.25f;

    /// <summary>Real seconds a blinking highlight stays.</summary>
    public const float BlinkTime = 0.15f;

    /// <summary>Real seconds from the last highlight's punch until the spin ends.</summary>
    public const float FinishDelay = 2f;

    /// <summary>Real seconds after a spin until the window's other buttons work again.</summary>
    public const float QuitButtonsDelay = 0.1f;

    /// <summary>How far the button's face fades towards grey while the next spin can't be paid.</summary>
    public const float UnaffordableDim = 0.6f;

    /// <summary>Made non-interactable while a spin runs.</summary>
    public Button[] quitButton = [];

    /// <summary>The price of the next spin; its authored value is the first spin's.</summary>
    public int pricePerSpin;

    /// <summary>The spins made; its authored value is the count before the first.</summary>
    public int spinsTotal;

    /// <summary>What a spin is paid in.</summary>
    public CurrencyType currency;

    /// <summary>The highlight frame.</summary>
    public RectTransform? spinBg;

    /// <summary>The parent of the talent tiles.</summary>
    public Transform? container;

    public Label? spinPrice;
    public Label? totalSpins;
    public Button? button;

    /// <summary>The price's colour while the balance can't pay the next spin; the button's face dims with it.</summary>
    public Color notEnoughColor = new(0.95f, 0.32f, 0.26f);

    /// <summary>Highlight steps per spin.</summary>
    public int spins = 10;

    public int spinsLeft;

    /// <summary>The tile highlighted last.</summary>
    public Transform? lastTarget;

    public bool spinning;

    private readonly List<Transform> candidates = [];
    private Transform? reward;
    private Action? spinAttempt;
    private Action? step;
    private Action? hideFrame;
    private Action? finish;
    private Action? enableQuitButtons;
    private bool? affordableShown;
    private Color priceColor;
    private Color faceColor;

    /// <summary>Counts the spins the saved talent levels stand for into the price and the spin count, and redraws them.</summary>
    public void RestoreSpins(int spinsMade)
    {
        var made = Math.Max(0, spinsMade);
        pricePerSpin += PriceStep * made;
        spinsTotal += made;
        DrawTexts();
    }

    /// <summary>What a tap on the spin button does.</summary>
    public void SpinAttempt()
    {
        var world = Context.World;
        if (!TryWallet(world, out var wallet) || wallet.GetAvailable(currency) < pricePerSpin)
        {
            // As the shop and the hero upgrade do: the store of the missing currency opens.
            world.CreateEntity().Set(new ShowBuyCurrencyNotificationWindowRequest { currencyType = currency });
            return;
        }

        if (spinning) return;
        FillCandidates(world, onlyRaisable: true);
        if (candidates.Count == 0)
        {
            world.CreateEntity().Set(new TextNotificationRequest { text = AllAtTopText });
            return;
        }

        world.CreateEntity().Set(new CurrencyTransactionComponent { type = currency, amount = -pricePerSpin });
        foreach (var quit in quitButton) quit.interactable = false;
        spinsLeft = spins;
        pricePerSpin += PriceStep;
        spinsTotal++;
        spinning = true;

        reward = candidates[Random.Range(0, candidates.Count)];
        var tile = TileEntity(reward);
        tile.Set<PlayerTalentUpgradeRequest>();
        tile.Set<PlayerTalentInfoRequest>();
        tile.Set<WaitForSpinEndingMarker>();
        tile.Set(new PlayAudioRequest { trigger = AudioTrigger.TalentsRoulette });
        FillCandidates(world, onlyRaisable: false);
        Step();
    }

    /// <summary>
    /// Shows the button as payable or not for <paramref name="available"/> of <see cref="currency"/>: the price in
    /// <see cref="notEnoughColor"/> and a greyed face while it can't pay the next spin. Writes only on a change; the
    /// button still takes the tap, which opens the store.
    /// </summary>
    public void DrawAffordable(int available)
    {
        var affordable = available >= pricePerSpin;
        if (affordableShown == affordable) return;
        var face = button?.targetGraphic;
        if (affordableShown is null)
        {
            priceColor = spinPrice?.color ?? default;
            faceColor = face?.color ?? default;
        }

        affordableShown = affordable;
        if (spinPrice is not null) spinPrice.color = affordable ? priceColor : notEnoughColor;
        if (face is not null) face.color = affordable ? faceColor : Color.Lerp(faceColor, Color.Gray, UnaffordableDim);
    }

    protected override void OnEnable()
    {
        spinBg?.GameObject.SetActive(false);
        spinsLeft = spins;
        spinAttempt ??= SpinAttempt;
        step ??= Step;
        hideFrame ??= () => spinBg?.GameObject.SetActive(false);
        finish ??= Finish;
        enableQuitButtons ??= () =>
        {
            foreach (var quit in quitButton) quit.interactable = true;
        };
        button?.onClick.AddListener(spinAttempt);
        DrawTexts();
    }

    protected override void OnDisable()
    {
        if (spinAttempt is not null) button?.onClick.RemoveListener(spinAttempt);
    }

    protected override void OnDestroy()
    {
        if (spinBg is not null) Tweens.Kill(spinBg.Transform);
    }

    private void Step()
    {
        if (spinBg is null) return;
        if (spinsLeft <= 0)
        {
            spinBg.Transform.DOPunchScale(new Vector3(0.25f), 1f, 10, 1f).SetUpdate(TweenUpdate.RealTime);
            Tweens.DelayedCall(FinishDelay, finish!, TweenUpdate.RealTime);
            return;
        }

        spinsLeft--;
        Haptics.Play(HapticType.MediumImpact);
        Tweens.Kill(spinBg.Transform, complete: true);

        var target = spinsLeft == 0 || candidates.Count == 0 ? reward : candidates[Random.Range(0, candidates.Count)];
        lastTarget = target;
        if (target is not null)
        {
            Tweens.Kill(target, complete: true);
            target.DOPunchScale(new Vector3(0.1f), 0.5f, 10, 1f).SetUpdate(TweenUpdate.RealTime);
            spinBg.Transform.Position = target.Position;
        }

        spinBg.GameObject.SetActive(true);
        if (spinsLeft > 1) Tweens.DelayedCall(BlinkTime, hideFrame!, TweenUpdate.RealTime);
        Tweens.DelayedCall(StepInterval, step!, TweenUpdate.RealTime);
    }

    private void Finish()
    {
        spinBg?.GameObject.SetActive(false);
        DrawTexts();
        // Shown by a request, not the window event: this runs after the frame's updates, when the event is forgotten
        // before the window manager reads it, and a show can't toggle an open window shut.
        Context.World.CreateEntity().Set(new SetActiveWindowRequest { windowName = ProfitWindow, setActive = true });
        spinning = false;
        if (lastTarget is not null && TileEntity(lastTarget) is var tile && !tile.IsDisposed())
        {
            tile.Remove<WaitForSpinEndingMarker>();
            // The info panel opened on the talent as the spin began; it shows the raised talent once the tile does.
            tile.Set<PlayerTalentInfoRequest>();
            tile.Set(new PlayAudioRequest { trigger = AudioTrigger.TalentOpen });
        }

        Tweens.DelayedCall(QuitButtonsDelay, enableQuitButtons!, TweenUpdate.RealTime);
    }

    private void DrawTexts()
    {
        if (spinPrice is not null) spinPrice.text = pricePerSpin.ToString(CultureInfo.InvariantCulture);
        if (totalSpins is not null)
            totalSpins.text = "Upgraded " + spinsTotal.ToString(CultureInfo.InvariantCulture) + (spinsTotal == 1 ? " time" : " times");
    }

    /// <summary>The tiles under <see cref="container"/>: all of them, or those whose talent can still rise.</summary>
    private void FillCandidates(World world, bool onlyRaisable)
    {
        candidates.Clear();
        if (container is null) return;
        var talents = world.GetOrCreateSingle<PlayerTalentsComponent>().talents;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            var tile = TileEntity(child);
            if (tile.IsDisposed() || !tile.Has<PlayerTalentInstanceComponent>()) continue;
            if (onlyRaisable)
            {
                var data = tile.Get<PlayerTalentInstanceComponent>().data;
                if (data is null || talents is null || !talents.TryGetValue(data.type, out var talent) || talent.level >= talent.maxLevel) continue;
            }

            candidates.Add(child);
        }
    }

    private static Entity TileEntity(Transform tile) =>
        tile.GameObject.GetComponent<PlayerTalentInstanceProvider>() is { } provider ? provider.Entity : default;

    private static bool TryWallet(World world, out WalletComponent wallet)
    {
        var wallets = world.Filter.With<WalletComponent>().Build();
        if (wallets.TryFirst(out var entity))
        {
            wallet = entity.Get<WalletComponent>();
            return true;
        }

        wallet = default;
        return false;
    }
}
