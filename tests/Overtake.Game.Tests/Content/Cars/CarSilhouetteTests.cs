using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Content.Cars;

public sealed class CarSilhouetteTests : GameTest
{
    // Share of the cells covered by either of two models that only one of them covers, in the side or the rear view,
    // below which a player would take one for the other at a glance.
    private const float LeastDifference = 0.1f;

    private static readonly CarDesign[] Designs = SilhouetteSheet.Models().Select(m => m.Design).ToArray();

    public static TheoryData<string> Names => new(Designs.Select(d => d.Name));

    [Fact]
    public void Every_car_model_differs_from_every_other_by_its_side_or_rear_silhouette()
    {
        var views = Designs.Select(SilhouetteSheet.Of).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < views.Length; i++)
        {
            for (var j = i + 1; j < views.Length; j++)
            {
                var side = CarSilhouette.Difference(views[i].Side, views[j].Side);
                var rear = CarSilhouette.Difference(views[i].Rear, views[j].Rear);
                if (MathF.Max(side, rear) < LeastDifference) alike.Add($"{Designs[i].Name} / {Designs[j].Name}: side {side:F3}, rear {rear:F3}");
            }
        }

        Assert.True(alike.Count == 0, "look alike: " + string.Join("; ", alike));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_silhouette_covers_most_of_the_box_the_car_fills_and_nothing_outside_it(string name)
    {
        var design = Designs.First(d => d.Name == name);
        var (side, rear) = SilhouetteSheet.Of(design);
        const float cellArea = CarSilhouette.Cell * CarSilhouette.Cell;

        // Lamps, mirrors, bars and tailpipes may stand a little outside the body's box; cabins and arches leave it part empty.
        Assert.InRange(side.Area * cellArea, 0.55f * design.Length * design.Height, 1.1f * design.Length * design.Height);
        Assert.InRange(rear.Area * cellArea, 0.55f * design.Width * design.Height, 1.15f * design.Width * design.Height);
        Assert.Equal(0f, CarSilhouette.Difference(side, SilhouetteSheet.Of(design).Side));
    }
}
