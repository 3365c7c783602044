/*
 * Checks what the player handler announces on spawn and death, and in which state the car is at
 * that moment. The constructor attaches to the handler's static events and to the engine's
 * PlayerCarEvents service, and all of them write into one list, so the tests can compare order as
 * well as content. Other tests build cars by hand to see the handler switch itself off or ask for
 * an engine start. Dispose detaches the static events again.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using static Overtake.Game.Run.DynamicScoreDisplayer;

namespace Overtake.Game.Tests.Run;

public class PlayerHandlerEventsTests : PlayerHandlerTests
{
    private readonly List<string> events = new();

    public PlayerHandlerEventsTests()
    {
        PlayerHandler.OnPlayerSpawned += Spawned;
        PlayerHandler.OnPlayerDied += Died;
        // The camera and the touch controls hear of the car through the engine's own events, after the handler's.
        var carEvents = Engine.Service<PlayerCarEvents>();
        carEvents.Spawned += car => events.Add($"car spawned {car.Name}");
        carEvents.Died += car => events.Add($"car died {car.Name}");
        // A scene with no run controller or HUD, for the case of a car that is only on show.
        Registry.Add("Garage", _ =>
        {
            var turntable = new GameObject("Turntable");
            turntable.AddComponent<Rigidbody>().IsKinematic = true;
        });
    }

    /// <summary>
    /// The text is made while the event is being raised, so it records the control flag at that
    /// moment and not its later value.
    /// </summary>
    private void Spawned(PlayerHandler player) => events.Add($"spawned {player.Name} control {player.carController?.canControl}");

    private void Died(PlayerHandler player) => events.Add($"died {player.Name} over {player.gameOver} control {player.carController?.canControl}");

    [Fact]
    public void A_spawned_car_announces_itself_once_and_the_run_controller_holds_its_control()
    {
        Load();
        Assert.Equal(new[] { "spawned Test Car(Clone) control True", "car spawned Test Car(Clone)" }, events);
        Assert.True(Player.Enabled);
        Assert.Same(Car, Player.carController);
        Assert.Same(Body, Player.rigid);
        // Control was still True in the recorded event and is False here, so the run controller
        // takes it away after the announcement.
        Assert.False(Car.canControl);
    }

    [Fact]
    public void A_car_copied_into_a_scene_without_the_run_hud_switches_its_handler_off_and_announces_nothing()
    {
        Engine.Scenes.LoadNow("Garage");
        var template = GameObject.CreateTemplate("Showroom Car");
        template.AddComponent<Tork_CarControllerV3>();
        template.AddComponent<PlayerHandler>();
        var car = GameObject.Instantiate(template);
        var handler = car.GetComponent<PlayerHandler>()!;
        Run(1f);
        Assert.False(handler.Enabled);
        Assert.Null(handler.carController);
        Assert.Empty(events);
        Assert.True(car.GetComponent<Tork_CarControllerV3>()!.canControl);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_spawned_car_whose_engine_is_not_running_yet_asks_its_controller_to_start_it(bool handlerWakesFirst, int starts)
    {
        // The run scene has to be loaded first, because without its HUD the handler would switch
        // itself off and ask for nothing.
        Load();
        var template = GameObject.CreateTemplate("Cold Car");
        template.AddComponent<Rigidbody>().IsKinematic = true;
        // Components wake in the order they were added, so this choice decides whether the handler
        // wakes before the controller. Handler first gives one start request, controller first
        // gives none.
        if (handlerWakesFirst) template.AddComponent<PlayerHandler>();
        template.AddComponent<Tork_CarControllerV3>();
        template.AddComponent<EngineStarterProbe>();
        if (!handlerWakesFirst) template.AddComponent<PlayerHandler>();
        var car = GameObject.Instantiate(template);
        Assert.Equal(starts, car.GetComponent<EngineStarterProbe>()!.starts);
    }

    [Fact]
    public void Game_over_announces_the_death_once_before_taking_control_and_the_engine_away()
    {
        Load();
        StartRun();
        Car.canControl = true;
        Car.speed = 120f;
        Run(0.5f);
        // Drops the spawn entries, leaving only what game over adds.
        events.Clear();
        Player.OnGameOver(2f);
        Player.OnGameOver(2f);
        // Two calls give one pair of entries, and "over False control True" shows that the event
        // is raised before the handler changes its own state and the car's.
        Assert.Equal(new[] { "died Test Car(Clone) over False control True", "car died Test Car(Clone)" }, events);
        Assert.True(Player.gameOver);
        Assert.False(Car.canControl);
        Assert.False(Car.engineRunning);
    }

    [Fact]
    public void After_game_over_the_totals_are_frozen_for_the_results()
    {
        Load();
        StartRun();
        Car.speed = 120f;
        PassCar(Side.Left);
        Player.OnGameOver(2f);
        var (score, distance, high, misses) = (Player.score, Player.distance, Player.highSpeedTotal, Player.nearMisses);
        // The jump of 50 units and the pass on the other side would add distance and a second near
        // miss if the totals were still live.
        Place(Player.Transform.Position + new Vector3(0f, 0f, 50f));
        PassCar(Side.Right);
        Run(1f);
        Assert.Equal((score, distance, high, misses), (Player.score, Player.distance, Player.highSpeedTotal, Player.nearMisses));
        // Shows that the first pass was counted, so the comparison above is not between empty
        // totals.
        Assert.Equal(1, misses);
    }

    /// <summary>
    /// The handler's events are static and outlive the test, so without this a finished test would
    /// go on recording later cars.
    /// </summary>
    public override void Dispose()
    {
        PlayerHandler.OnPlayerSpawned -= Spawned;
        PlayerHandler.OnPlayerDied -= Died;
        base.Dispose();
    }

    /// <summary>Stands in for the vehicle controller's engine start.</summary>
    private sealed class EngineStarterProbe : Behaviour
    {
        public int starts;

        /// <summary>
        /// The type is private to this test and implements no interface, so the call can only find
        /// it by method name; renaming the method would leave the count at 0.
        /// </summary>
        public void StartEngine() => starts++;
    }
}
