/*
 * Builds the garage's shop panel: a tab row over an upgrade page, a paint page and a wheel page,
 * with the price tables the upgrade and paint buttons take their prices from. BuildShop makes the
 * empty pages first, because the tab handlers need them, then fills each page and finally opens
 * the first one. Each item button gets its own component holding the item, and a press goes
 * through a closure to that component's OnClick. The upgrade page also hands its labels and
 * buttons to the ModHandler, while paint and wheel items carry their own price tag and applied
 * mark.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Cars;
using Overtake.Game.Content.Ui;
using Overtake.Game.Garage;
using Overtake.Game.Hud;
using Overtake.Game.Shared;
using static Overtake.Game.Garage.ModificationUpgrade;

namespace Overtake.Game.Content.Scenes;

public static partial class GarageSceneBuilder
{
    /// <summary>
    /// Price of one upgrade level, or of NOS, by item: a level costs about two of the first car's runs, so every
    /// few runs bring a car something new, and all of a car's upgrades cost about as much as the cars above it.
    /// </summary>
    public static readonly IReadOnlyDictionary<UpgradeClass, int> UpgradePrices = new Dictionary<UpgradeClass, int>
    {
        [UpgradeClass.Speed] = 32000,
        [UpgradeClass.Handling] = 22000,
        [UpgradeClass.Brake] = 22000,
        [UpgradeClass.Fuel] = 18000,
        [UpgradeClass.Health] = 26000,
        [UpgradeClass.NOS] = 50000,
    };

    /// <summary>Price of each body colour, by colour; white is free.</summary>
    public static readonly IReadOnlyDictionary<ModificationColor.pickedColor, int> ColorPrices = new Dictionary<ModificationColor.pickedColor, int>
    {
        [ModificationColor.pickedColor.Orange] = 1500,
        [ModificationColor.pickedColor.Red] = 1000,
        [ModificationColor.pickedColor.Green] = 1000,
        [ModificationColor.pickedColor.Blue] = 1000,
        [ModificationColor.pickedColor.Yellow] = 1500,
        [ModificationColor.pickedColor.Black] = 2000,
        [ModificationColor.pickedColor.White] = 0,
        [ModificationColor.pickedColor.Cyan] = 1500,
        [ModificationColor.pickedColor.Magenta] = 2000,
        [ModificationColor.pickedColor.Pink] = 2000,
    };

    /// <summary>
    /// Shared by the shop's root and its pages, so the two stay equally wide; the column positions
    /// on the pages are fixed numbers chosen within this width and do not follow it.
    /// </summary>
    private const float ShopWidth = 560f;

    // Right of the car, only for a car the player owns: the tabs and the three pages.
    private static GameObject BuildShop(Transform canvas, ModHandler shop)
    {
        var root = UiKit.Element("Shop", canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 60f), new Vector2(ShopWidth, 700f), new Vector2(1f, 0.5f));
        var upgrades = Page("Upgrades", root.Transform);
        var paint = Page("Paint", root.Transform);
        var wheels = Page("Wheels", root.Transform);
        // The order must match the names array below, since tab i opens pages[i] and is captioned
        // names[i].
        shop.pages = [upgrades, paint, wheels];
        shop.tabColor = UiKit.NavyLight;
        var tabs = new Button[3];
        var names = new[] { "UPGRADE", "PAINT", "WHEELS" };
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = shop.pages[i];
            // The handler needs a copy per tab: the loop variable is shared by all the closures
            // and would be 3 by the time a tab is pressed.
            var index = i;
            // The factor (i - 1) centres the row: tabs sit at -186, 0 and 186, and being 176 wide
            // they leave 10 between neighbours.
            tabs[i] = UiKit.Button(names[i] + " Tab", root.Transform, names[i], TopCentre, new Vector2((i - 1) * 186f, -40f), new Vector2(176f, 76f), () =>
            {
                shop.ChooseClass(page);
                shop.CheckButtonColors(tabs[index]);
            });
        }
        shop.tabs = tabs;
        BuildUpgradePage(upgrades.Transform, shop);
        BuildPaintPage(paint.Transform);
        BuildWheelPage(wheels.Transform);
        // The same two calls as a press on the first tab, so the shop starts with its page and tab
        // colours in agreement.
        shop.ChooseClass(upgrades);
        shop.CheckButtonColors(tabs[0]);
        // The whole shop slides in when an owned car comes up; its pages do not, so a key pressed right after a tab
        // finds the page's buttons where they rest.
        SlidesIn(root, ButtonSlideAnimation.SlideFrom.Right);
        return root;
    }

    /// <summary>
    /// The page hangs 95 below the root's top, leaving room for the tabs, and its height of 605
    /// reaches exactly the bottom of the 700 high root.
    /// </summary>
    private static GameObject Page(string name, Transform shop)
    {
        var page = UiKit.Panel(name + " Page", shop, TopCentre, new Vector2(0f, -95f), new Vector2(ShopWidth, 605f), TopCentre);
        return page.GameObject;
    }

    private static void BuildUpgradePage(Transform page, ModHandler shop)
    {
        (string Title, UpgradeClass Item)[] rows =
        [
            ("SPEED", UpgradeClass.Speed), ("HANDLING", UpgradeClass.Handling), ("BRAKE", UpgradeClass.Brake),
            ("FUEL TANK", UpgradeClass.Fuel), ("HEALTH", UpgradeClass.Health), ("NOS", UpgradeClass.NOS),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var (title, item) = rows[i];
            // Rows step down by 96, from -58 for SPEED to -538 for NOS; with buttons 76 high that
            // leaves 20 between rows.
            var y = -58f - i * 96f;
            var name = UiKit.Label(title, page, title, 32f, TextAnchor.MiddleLeft);
            UiKit.Place(name.RectTransform, TopLeft, new Vector2(125f, y), new Vector2(210f, 60f));
            var level = UiKit.Label(title + " Level", page, "", 34f, TextAnchor.MiddleCenter);
            UiKit.Place(level.RectTransform, TopLeft, new Vector2(290f, y), new Vector2(100f, 60f));
            // The component lives on the button's own object, so it cannot exist before the
            // button. The handler captures this variable rather than its value, and so finds the
            // component assigned just after. Declaring it inside the loop gives each row its own.
            var upgrade = (ModificationUpgrade?)null;
            var button = UiKit.Button(title + " Buy", page, "", TopLeft, new Vector2(447f, y), new Vector2(190f, 76f), () => upgrade!.OnClick());
            upgrade = button.GameObject.AddComponent<ModificationUpgrade>();
            upgrade.upgradeClass = item;
            // The indexer throws for an item without an entry, so a row added above needs a price
            // in UpgradePrices too.
            upgrade.upgradePrice = UpgradePrices[item];
            // The button is made with an empty caption, and its own text then serves as the price
            // label.
            upgrade.priceLabel = button.GetComponentInChildren<Text>();
            // Occupies the same place and size as the buy button and starts hidden, so that one
            // can stand in for the other. NOS reads OWNED because it is bought once rather than by
            // level.
            var full = UiKit.Label(title + " Full", page, item == UpgradeClass.NOS ? "OWNED" : "MAX", 34f, TextAnchor.MiddleCenter);
            full.Color = UiKit.Lime;
            UiKit.Place(full.RectTransform, TopLeft, new Vector2(447f, y), new Vector2(190f, 76f));
            full.GameObject.SetActive(false);
            Wire(shop, item, level, button.GameObject, full.GameObject);
        }
    }

    /// <summary>
    /// Stores a row's level label, buy button and full label in the ModHandler fields for that
    /// item. NOS is handled by the default case, so a new upgrade class needs a case of its own or
    /// it would overwrite the NOS fields.
    /// </summary>
    private static void Wire(ModHandler shop, UpgradeClass item, Text level, GameObject buy, GameObject full)
    {
        switch (item)
        {
            case UpgradeClass.Speed: (shop.speedUpgradeLevel, shop.upgradesSpeedBtn, shop.fullUpgradesSpeedBtn) = (level, buy, full); break;
            case UpgradeClass.Handling: (shop.handlingUpgradeLevel, shop.upgradesHandlingBtn, shop.fullUpgradesHandlingBtn) = (level, buy, full); break;
            case UpgradeClass.Brake: (shop.brakeUpgradeLevel, shop.upgradesBrakeBtn, shop.fullUpgradesBrakeBtn) = (level, buy, full); break;
            case UpgradeClass.Fuel: (shop.fuelUpgradeLevel, shop.upgradesFuelBtn, shop.fullUpgradesFuelBtn) = (level, buy, full); break;
            case UpgradeClass.Health: (shop.healthUpgrageLevel, shop.upgradesHealthBtn, shop.fullUpgradesHealthBtn) = (level, buy, full); break;
            default: (shop.nosUpgradeLevel, shop.upgradeNosBtn, shop.fullUpgradesNos) = (level, buy, full); break;
        }
    }

    private static void BuildPaintPage(Transform page)
    {
        // Buttons follow the enum's numeric order, not the order of ColorPrices, and each value
        // must have a price there or the lookup below throws.
        var colors = Enum.GetValues<ModificationColor.pickedColor>();
        for (var i = 0; i < colors.Length; i++)
        {
            var color = colors[i];
            // Five to a row: the remainder gives the column and the whole division the row. Index
            // 7 is column 2 of row 1, at x = 58 + 222 = 280 and y = -112 - 190 = -302.
            var position = new Vector2(58f + i % 5 * 111f, -112f - i / 5 * 190f);
            var item = (ModificationColor?)null;
            var button = UiKit.Button(color + " Paint", page, "", TopLeft, position, new Vector2(102f, 170f), () => item!.OnClick());
            var swatch = UiKit.Element("Swatch", button.Transform, TopCentre, new Vector2(0f, -50f), new Vector2(74f, 70f)).AddComponent<Image>();
            swatch.Sprite = Sprites.RoundedRect(14f);
            swatch.Type = ImageType.Sliced;
            // A colour for which ColorOf gives null shows as white, and the alpha is forced to 1
            // so the swatch is opaque.
            swatch.Color = (ModificationColor.ColorOf(color) ?? Color.White).WithAlpha(1f);
            // Decoration must not catch the pointer, or it would stand between the press and the
            // button under it.
            swatch.RaycastTarget = false;
            item = button.GameObject.AddComponent<ModificationColor>();
            item._pickedColor = color;
            item.colorPrice = ColorPrices[color];
            (item.priceLabel, item.priceImage) = PriceTag(button.Transform, 94f);
            item.appliedMark = AppliedMark(button.Transform);
        }
        Hint(page, "Buy a colour, then press it again to paint the car.");
    }

    private static void BuildWheelPage(Transform page)
    {
        // Read once while the page is built, so the WheelsManager must already exist; without it
        // the page holds only its hint.
        var rows = WheelsManager.Instance?.wheels ?? [];
        for (var i = 0; i < rows.Length; i++)
        {
            var index = i;
            // Three to a row: index 4 is column 1 of row 1, at x = 96 + 184 = 280 and y = -130 -
            // 230 = -360.
            var position = new Vector2(96f + i % 3 * 184f, -130f - i / 3 * 230f);
            var item = (ModificationWheel?)null;
            var button = UiKit.Button("Wheel " + i, page, "", TopLeft, position, new Vector2(174f, 214f), () => item!.OnClick());
            var title = UiKit.Label("Name", button.Transform, WheelTitle(rows[i].wheel.Name), 26f, TextAnchor.MiddleCenter);
            UiKit.Place(title.RectTransform, TopCentre, new Vector2(0f, -28f), new Vector2(170f, 40f));
            var rim = UiKit.Element("Rim", button.Transform, Centre, new Vector2(0f, 6f), new Vector2(92f, 92f));
            var tyre = rim.AddComponent<Image>();
            tyre.Sprite = Sprites.Circle();
            tyre.Color = new Color(0.05f, 0.05f, 0.06f);
            tyre.RaycastTarget = false;
            // A child of the tyre circle and centred on it; 58 across inside 92 leaves a dark ring
            // 17 wide as the tyre.
            var disc = UiKit.Element("Disc", rim.Transform, Centre, Vector2.Zero, new Vector2(58f, 58f)).AddComponent<Image>();
            disc.Sprite = Sprites.Circle();
            disc.Color = RimOf(rows[i].wheel.Name);
            disc.RaycastTarget = false;
            item = button.GameObject.AddComponent<ModificationWheel>();
            // The item is known by its position in WheelsManager's wheels array, so the buttons
            // must keep that array's order.
            item.wheelIndex = index;
            (item.priceLabel, item.priceImage) = PriceTag(button.Transform, 150f);
            item.appliedMark = AppliedMark(button.Transform);
        }
        Hint(page, "Buy a wheel, then press it again to fit it.");
    }

    // The tag is a plate under the label, so an owned item hides the plate and keeps its "UNLOCKED" label.
    private static (Text Label, Image Tag) PriceTag(Transform button, float width)
    {
        var tag = UiKit.Element("Price Tag", button, BottomCentre, new Vector2(0f, 28f), new Vector2(width, 38f)).AddComponent<Image>();
        tag.Sprite = Sprites.RoundedRect(12f);
        tag.Type = ImageType.Sliced;
        tag.Color = UiKit.Ink;
        tag.RaycastTarget = false;
        // Parented to the button rather than to the plate, so hiding the plate does not take the
        // text with it.
        var label = UiKit.Label("Price", button, "", 20f, TextAnchor.MiddleCenter);
        UiKit.Place(label.RectTransform, BottomCentre, new Vector2(0f, 28f), new Vector2(width, 38f));
        return (label, tag);
    }

    // A lime dot in the button's corner marks the paint or wheel the car has on.
    private static Image AppliedMark(Transform button)
    {
        var mark = UiKit.Element("On Car", button, TopRight, new Vector2(-14f, -14f), new Vector2(24f, 24f)).AddComponent<Image>();
        mark.Sprite = Sprites.Circle();
        mark.Color = UiKit.Lime;
        mark.RaycastTarget = false;
        // Only the image is switched off, and it starts that way; the paint or wheel item receives
        // it as appliedMark.
        mark.Enabled = false;
        return mark;
    }

    private static void Hint(Transform page, string text)
    {
        var hint = UiKit.Label("Hint", page, text, 24f, TextAnchor.MiddleCenter);
        UiKit.Place(hint.RectTransform, BottomCentre, new Vector2(0f, 36f), new Vector2(540f, 40f));
    }

    /// <summary>
    /// Drops a leading "Wheel " of six characters, space included, so "Wheel Sport" becomes
    /// "SPORT"; a name without that exact prefix is kept whole and only upper-cased.
    /// </summary>
    private static string WheelTitle(string templateName) =>
        (templateName.StartsWith("Wheel ", StringComparison.Ordinal) ? templateName[6..] : templateName).ToUpperInvariant();

    /// <summary>
    /// Looks the colour up by exact, case-sensitive template name, so it needs the full name and
    /// not the shortened title; a name not in the list gives white.
    /// </summary>
    private static Color RimOf(string templateName)
    {
        foreach (var (name, rim) in WheelTemplates.Wheels)
        {
            if (name == templateName) return rim;
        }
        return Color.White;
    }
}
