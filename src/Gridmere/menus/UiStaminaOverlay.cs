/*
 * Runs the sale of one stamina bundle for the overlays derived from it. A subclass calls Build
 * once to get the hidden panel and adds its own labels; each opening goes through Open, which
 * picks the bundle, fills in the price and connects the buttons. A click on purchase checks the
 * wallet again, buys, then calls the Bought hook, while the back button calls Back. Subscriptions
 * live in one bag that is replaced on opening and closing, so a subclass must add its own after
 * Open.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// What both stamina overlays share: the next stamina bundle with its price, a purchase button and a back button.
/// A bundle the team cannot afford is not sold: the button stays dark and the overlay says how much gold is missing;
/// nothing is charged.
/// </summary>
public abstract class UiStaminaOverlay : UiScreen
{
    public const string PURCHASE_CONTEXT = "StaminaPurchase";
    protected const float WIDTH = 820f;

    private FtButton? _backButton;
    private FtButton? _purchaseStaminaButton;
    private Text? _purchaseStaminaButtonCost;
    private Text? _purchaseStaminaButtonBundleSize;
    private Text? _notEnoughGold;
    /// <summary>
    /// DisposableBag is a mutable struct, so it is passed by ref to AddTo; a copy would collect
    /// subscriptions that are never disposed here.
    /// </summary>
    protected DisposableBag _subscriptions;

    protected TeamData? Team { get; private set; }

    /// <summary>
    /// Picked in Open and kept until the next one, so the price shown, the affordability check and
    /// the purchase all concern the same bundle.
    /// </summary>
    protected Product Product { get; private set; }

    public FtButton BackButton => _backButton ?? throw new EngineException("overlay without a back button");

    public FtButton PurchaseButton => _purchaseStaminaButton ?? throw new EngineException("overlay without a purchase button");

    public string CostText => _purchaseStaminaButtonCost?.Value ?? "";

    public string BundleText => _purchaseStaminaButtonBundleSize?.Value ?? "";

    /// <summary>Shown instead of selling when the bundle costs more gold than the team has.</summary>
    public string NotEnoughGoldText => _notEnoughGold != null && _notEnoughGold.GameObject.ActiveSelf ? _notEnoughGold.Value : "";

    public override FtButton? BackAction => _backButton;

    protected static T Build<T>(Transform parent, string name, float height, string title, out Transform panelTransform) where T : UiStaminaOverlay, new()
    {
        var overlay = MenuStyle.ModalScreen<T>(name, parent, new Vector2(WIDTH, height), out var panel);
        var p = panel.Transform;
        panelTransform = p;
        MenuStyle.Icon("Bolt", p, MenuIcons.Stamina, Ui.TopCenter, new Vector2(0f, -90f), 110f, MenuStyle.StaminaColor);
        MenuStyle.Title(p, title, new Vector2(0f, -200f), WIDTH);
        overlay._backButton = MenuStyle.IconButton("BackButton", p, MenuIcons.Close, Ui.TopRight, new Vector2(-48f, -48f), 60f);

        var buy = MenuStyle.Button("PurchaseStaminaButton", p, "", Ui.BottomCenter, new Vector2(0f, 110f), new Vector2(520f, 110f));
        // The button's own label is empty; the bundle size and price added below take its place.
        MenuStyle.LabelOf(buy).GameObject.SetActive(false);
        MenuStyle.Icon("BundleIcon", buy.Transform, MenuIcons.Stamina, Ui.MiddleLeft, new Vector2(60f, 0f), 54f, MenuStyle.AccentInk);
        overlay._purchaseStaminaButtonBundleSize = MenuStyle.Label("BundleSize", buy.Transform, "", MenuStyle.HEADING, Ui.MiddleLeft, new Vector2(170f, 0f),
            new Vector2(150f, 70f), TextAnchor.MiddleLeft, MenuStyle.AccentInk, true);
        var price = Ui.CreateImage("Price", buy.Transform, Ui.MiddleRight, Ui.MiddleRight, new Vector2(-110f, 0f), new Vector2(190f, 76f), MenuStyle.AccentInk,
            GameSprites.RoundedPanel);
        price.Type = ImageType.Sliced;
        // Keeps the price plate out of pointer hit tests, leaving them to the button it lies on.
        price.RaycastTarget = false;
        MenuStyle.Icon("GoldIcon", price.Transform, MenuIcons.Gold, Ui.MiddleLeft, new Vector2(40f, 0f), 44f, MenuStyle.GoldColor);
        overlay._purchaseStaminaButtonCost = MenuStyle.Label("Cost", price.Transform, "", MenuStyle.HEADING * 0.9f, Ui.MiddleLeft, new Vector2(120f, 0f),
            new Vector2(110f, 60f), TextAnchor.MiddleLeft, MenuStyle.GoldColor, true);
        overlay._purchaseStaminaButton = buy;
        overlay._notEnoughGold = MenuStyle.Label("NotEnoughGold", p, "", MenuStyle.CAPTION, Ui.BottomCenter, new Vector2(0f, 34f), new Vector2(WIDTH - 60f, 40f),
            color: MenuStyle.Negative, bold: true);
        overlay.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Slides in for <paramref name="team"/> with its next bundle, chosen now.</summary>
    protected void Open(TeamData team)
    {
        // Comes first because RefreshAffordable, further down, enables the purchase button only
        // while IsShown is true.
        ActivateScreen(TransitionIn.FromRight);
        _subscriptions.Dispose();
        // A disposed bag disposes whatever is added to it at once, so a fresh one is needed before
        // the buttons are subscribed again.
        _subscriptions = new DisposableBag();
        Team = team;
        Product = team.Refill.NextStaminaPurchaseProduct;
        var details = Products.Inst.Details(Product);
        _purchaseStaminaButtonCost!.Value = (details.VirtualCost ?? 0).ToString(CultureInfo.InvariantCulture);
        // A bundle of 20 reads "+20"; a product without a gold price shows a cost of 0.
        _purchaseStaminaButtonBundleSize!.Value = "+" + details.BundleSize.ToString(CultureInfo.InvariantCulture);
        RefreshAffordable();
        BackButton.OnClick.Subscribe(this, static (_, o) => o.Back()).AddTo(ref _subscriptions);
        PurchaseButton.OnClick.Subscribe(this, static (_, o) => o.Buy()).AddTo(ref _subscriptions);
    }

    /// <summary>
    /// Drops the subscriptions before the slide starts, so clicks during the animation do nothing
    /// and whatever a subclass put in the bag, such as a timer, stops too.
    /// </summary>
    public override Tween DeactivateScreen(TransitionOut transition)
    {
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        return base.DeactivateScreen(transition);
    }

    protected abstract void Back();

    /// <summary>After a purchase.</summary>
    protected abstract void Bought();

    /// <summary>
    /// Gold may have changed since the overlay opened, so the wallet is asked again; on refusal the
    /// button and message are brought up to date and the overlay stays open.
    /// </summary>
    private void Buy()
    {
        var team = Team!;
        if (!team.Wallet.CanAffordProduct(Product))
        {
            RefreshAffordable();
            return;
        }
        Products.Inst.Purchase(Product, PURCHASE_CONTEXT);
        Bought();
    }

    /// <summary>
    /// Runs on opening and after a refused purchase only; it does not follow the wallet in between.
    /// </summary>
    private void RefreshAffordable()
    {
        var team = Team!;
        bool affordable = team.Wallet.CanAffordProduct(Product);
        PurchaseButton.Interactable = affordable && IsShown;
        _notEnoughGold!.GameObject.SetActive(!affordable);
        if (!affordable)
        {
            int price = Products.Inst.Details(Product).VirtualCost ?? 0;
            // States price and balance, not the difference: a price of 50 with 30 gold gives "this
            // bundle costs 50, you have 30."
            _notEnoughGold.Value = "Not enough gold: this bundle costs " + price + ", you have " + team.Wallet.Gold + ".";
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
