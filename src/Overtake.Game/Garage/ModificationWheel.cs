using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Garage;

/// <summary>A wheel button: sells one wheel of the wheel table per car and, once owned, fits it to the shown car.</summary>
public sealed class ModificationWheel : ShopItemButton
{
    /// <summary>Row of the wheel table this button sells and fits.</summary>
    public int wheelIndex;

    /// <summary>The price of the wheel's table row (0 for a row the table does not have).</summary>
    public int wheelPrice => Row?.price ?? 0;

    public override int Price => wheelPrice;

    public override string OwnershipKey(string carPrefix) => SaveKeys.OwnedWheel(carPrefix, wheelIndex);

    protected override bool OwnedWithoutKey => Row?.unlocked ?? false;

    private WheelsManager.Wheels? Row
    {
        get
        {
            var wheels = WheelsManager.Instance?.wheels;
            return wheels is not null && wheelIndex >= 0 && wheelIndex < wheels.Length ? wheels[wheelIndex] : null;
        }
    }

    protected override void Start()
    {
        base.Start();
        unlocked = OwnedWithoutKey;
    }

    public override bool IsAppliedTo(ModeApplier applier) => applier.selectedWheel is not null && applier.wheelIndex == wheelIndex;

    /// <summary>Buys the wheel when it is not owned yet; fits it to the shown car when it is.</summary>
    public void OnClick()
    {
        if (!unlocked)
        {
            BuyWheel();
            return;
        }
        FindObjectOfType<ModHandler>()?.ChangeWheels(wheelIndex);
    }

    /// <summary>Buys the wheel for the shown car when the money covers it; it is fitted by the next press.</summary>
    public void BuyWheel() => Buy();
}
