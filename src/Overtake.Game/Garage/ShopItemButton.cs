using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;

namespace Overtake.Game.Garage;

/// <summary>
/// A paint or wheel button: an item owned per car, known by the existence of its ownership key under the shown
/// car's prefix. Every frame it settles ownership (a free item becomes owned the first time it is shown for a car)
/// and shows either the price on its tag or "UNLOCKED". The first press on an owned item applies it.
/// </summary>
public abstract class ShopItemButton : Behaviour
{
    /// <summary>What an owned item's label says.</summary>
    public const string UnlockedText = "UNLOCKED";

    /// <summary>Whether the item is owned for the shown car; recomputed every frame.</summary>
    [RuntimeOnly] public bool unlocked;

    /// <summary>The price or "UNLOCKED"; the first text on the button when not set.</summary>
    public Text? priceLabel;

    /// <summary>The price tag, hidden once the item is owned; the first image on the label or above it when not set.</summary>
    public Image? priceImage;

    /// <summary>Shown while the item is the one on the shown car.</summary>
    public Graphic? appliedMark;

    [RuntimeOnly] private string keyPrefix = "";
    [RuntimeOnly] private string key = "";
    [RuntimeOnly] private int shownPrice = int.MinValue;
    [RuntimeOnly] private string priceText = "";

    /// <summary>The item's price in money; 0 or less is free.</summary>
    public abstract int Price { get; }

    /// <summary>The ownership key of this item for the car with key prefix <paramref name="carPrefix"/>.</summary>
    public abstract string OwnershipKey(string carPrefix);

    /// <summary>Owned without any key (a wheel the table marks unlocked).</summary>
    protected virtual bool OwnedWithoutKey => false;

    /// <summary>Whether the item is the one on the car of <paramref name="applier"/>.</summary>
    public abstract bool IsAppliedTo(ModeApplier applier);

    /// <summary>The ownership key of this item for the car shown now, or null outside the garage.</summary>
    public string? CurrentKey
    {
        get
        {
            var prefix = CarSelectManager.Instance?.currentCar?.GameObject.Name;
            if (prefix is null) return null;
            // Built again only when the shown car changes, so browsing costs no string per frame.
            if (!ReferenceEquals(prefix, keyPrefix))
            {
                keyPrefix = prefix;
                key = OwnershipKey(prefix);
            }
            return key;
        }
    }

    protected override void Start()
    {
        priceLabel ??= GetComponentInChildren<Text>(includeInactive: true);
        priceImage ??= priceLabel?.GetComponentInParent<Image>();
    }

    protected override void Update()
    {
        if (CurrentKey is not { } k) return;
        if (Price <= 0 && !unlocked)
        {
            Prefs.SetInt(k, 1);
            unlocked = true;
        }
        unlocked = Prefs.HasKey(k) || OwnedWithoutKey;
        ShowTag();
        if (appliedMark is not null) appliedMark.Enabled = CarSelectManager.Instance?.CurrentApplier is { } car && IsAppliedTo(car);
    }

    /// <summary>Buys the item for the shown car when the money covers it (equal money is enough); otherwise nothing happens.</summary>
    protected void Buy()
    {
        if (CurrentKey is not { } k) return;
        if (Prefs.GetInt(SaveKeys.Currency, 0) < Price) return;
        FindObjectOfType<ModHandler>()?.BuyProperty(Price, k);
    }

    private void ShowTag()
    {
        var tag = priceImage is not null && priceImage.GameObject != GameObject ? priceImage.GameObject : null;
        if (unlocked)
        {
            if (tag is not null && tag.ActiveSelf) tag.SetActive(false);
            if (priceLabel is not null) priceLabel.String = UnlockedText;
            return;
        }
        if (tag is not null && !tag.ActiveSelf) tag.SetActive(true);
        if (priceLabel is null) return;
        if (shownPrice != Price)
        {
            shownPrice = Price;
            priceText = Price.ToString(CultureInfo.InvariantCulture);
        }
        priceLabel.String = priceText;
    }
}
