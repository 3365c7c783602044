using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Garage;
using Overtake.Testing.Scenes;

namespace Overtake.Game.Tests.Garage;

/// <summary>Base for garage tests: the real content and the real garage scene, opened on demand with chosen money.</summary>
public abstract class GarageTest : GameTest
{
    protected GarageTest()
    {
        ContentLibrary.Load();
        GarageOnly.Register(Registry);
    }

    protected CarSelectManager Manager => CarSelectManager.Instance!;

    protected ModHandler Shop => Component.FindObjectOfType<ModHandler>()!;

    protected UiSystem Ui => UiSystem.For(Engine);

    /// <summary>Opens the garage with <paramref name="money"/> and runs its first frame.</summary>
    protected CarSelectManager Open(int money = 0, int car = 0)
    {
        Prefs.SetInt("Currency", money);
        Prefs.SetInt("SelectedPlayerCarIndex", car);
        Engine.Scenes.LoadNow(GarageSceneBuilder.Name);
        Engine.Frame();
        return Manager;
    }

    /// <summary>The buy button of an upgrade item on the upgrade page, also while it is hidden.</summary>
    protected ModificationUpgrade UpgradeButton(ModificationUpgrade.UpgradeClass item) =>
        ShopItem<ModificationUpgrade>(b => b.upgradeClass == item);

    /// <summary>A shop button, with its page shown as a player would see it.</summary>
    protected T ShopItem<T>(Func<T, bool> which)
        where T : Component
    {
        var items = new List<T>();
        Manager.ownedCarPanel!.GetComponentsInChildren(items, includeInactive: true);
        var item = items.Single(which);
        foreach (var page in Shop.pages)
        {
            if (item.Transform.IsChildOf(page.Transform)) Shop.ChooseClass(page);
        }
        return item;
    }
}
