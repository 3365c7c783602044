/*
 * Runs the damage and sound set-up on each car in the player catalogue instead of the box car. A
 * template is built and fitted, then copied; the copy is woken and hit on its side, and the dent
 * must show on the copy while the template's mesh stays as it was.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ResourcesPlayerCarTests : GameTest
{
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PlayerCarCatalog.Entries.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_fitted_player_car_copy_has_its_sounds_and_dents_its_own_body(int index)
    {
        var template = PlayerCarTemplates.Build(PlayerCarCatalog.Entries[index]);
        var model = template.GetComponent<CarModel>()!;
        VehicleFittings.Fit(template, model.Body);
        // A snapshot taken before the hit; comparing the shared mesh with itself afterwards would
        // prove nothing.
        var shared = model.Body!.SharedMesh!.Vertices.ToArray();

        var copy = Component.Instantiate(template);
        copy.SetActive(true);
        var car = copy.GetComponent<Tork_CarControllerV3>()!;
        var body = copy.GetComponent<CarModel>()!.Body!;
        Assert.IsType<Tork_CarSounds>(car.sounds);
        // The list must point at the copy's own body, not at the template's it was fitted with.
        Assert.Same(body, Assert.Single(car.deformableMeshFilters));

        // Hit the body's right-most vertex from the right.
        var vertices = body.Mesh!.Vertices;
        var side = 0;
        for (var i = 1; i < vertices.Length; i++) if (vertices[i].X > vertices[side].X) side = i;
        // The contact is given in world space, while the vertices are in the body's local space.
        var point = body.Transform.TransformPoint(vertices[side]);
        var own = car.GetComponentInChildren<BoxCollider>()!;
        var other = new GameObject("Wall").AddComponent<BoxCollider>();
        car.Contact(new Vector3(-10f, 0f, 0f), [new ContactPoint(point, Vector3.UnitX, own, other)]);

        // The hit pushes towards -X, so the struck vertex must move inwards by more than 0.1.
        Assert.True(body.Mesh!.Vertices[side].X < shared[side].X - 0.1f);
        Assert.Equal(shared, model.Body.SharedMesh!.Vertices);
        Assert.True(car.currenthealth < 1f);
    }
}
