/*
 * Guards the rules that the two car catalogues must keep when an entry is added or retuned: order,
 * prices and usable figures for the player's cars, and variety and pace for traffic.
 */
using Overtake.Game.Content.Cars;

namespace Overtake.Game.Tests.Content.Cars;

public sealed class CarCatalogTests
{
    [Fact]
    public void The_player_cars_come_in_garage_order_with_the_first_free_and_prices_rising()
    {
        var entries = PlayerCarCatalog.Entries;

        // The order carries meaning, since a launch with --car 0 is expected to drive the first
        // entry.
        Assert.Equal(["Hatchback", "Sedan", "Coupe", "Muscle", "Interceptor", "Truck_1B With Cargo"], entries.Select(s => s.TemplateName));
        Assert.Equal(0, entries[0].Price);
        for (var i = 1; i < entries.Count; i++) Assert.True(entries[i].Price > entries[i - 1].Price, $"{entries[i].TemplateName} is not dearer than {entries[i - 1].TemplateName}");
        Assert.All(entries, s => Assert.True(s.MassKg > 800f && s.TopSpeedKmh > 150f && s.Torque > 100f, $"{s.TemplateName} has no usable tune"));
        // As many distinct colours as entries means that no two player cars share a body colour.
        Assert.Equal(entries.Count, entries.Select(s => s.Car.BodyColor).Distinct().Count());
    }

    [Fact]
    public void Traffic_offers_eight_kinds_with_palettes_and_heavy_vehicles_cruise_slower()
    {
        var entries = TrafficCarCatalog.Entries;
        // Building the dictionary throws on a repeated kind, so this line also requires kinds to
        // be unique.
        var byKind = entries.ToDictionary(s => s.Kind);

        Assert.True(entries.Count >= 8);
        Assert.All(entries, s =>
        {
            Assert.True(s.Frequency > 0f);
            Assert.True(s.CruiseMinKmh < s.CruiseMaxKmh);
            Assert.NotEmpty(s.Palette);
        });
        Assert.True(entries.Count(s => s.Palette.Count >= 3) >= 6, "most kinds come in several colours");
        foreach (var heavy in (string[])["Bus", "BoxTruck"])
        {
            // The heavy vehicle's fastest cruise is compared with the sedan's fastest, so their
            // ranges may still overlap.
            Assert.True(byKind[heavy].CruiseMaxKmh < byKind["Sedan"].CruiseMaxKmh, $"{heavy} cruises as fast as a car");
            Assert.True(byKind[heavy].Frequency < byKind["Sedan"].Frequency, $"{heavy} is as common as a car");
        }
    }
}
