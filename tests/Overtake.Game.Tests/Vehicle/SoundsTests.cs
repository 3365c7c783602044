/*
 * Checks the car's sounds along two paths. In the first, a test writes revs and throttle into the
 * car and asks for one update of the engine mix, so the number of calls stands in for elapsed
 * time. In the second, a test sets speed, gamepad input or car state, runs simulated frames and
 * then reads the audio sources the car has updated by itself. Sources that have no field to read
 * are looked up by holder name under the car's sound container, and counting them shows whether a
 * sound was reused or built anew.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Sounds;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class SoundsTests : ResourcesCarTests
{
    /// <summary>
    /// Overwrites the car's revs and throttle, then applies zero torque, which is enough to refresh
    /// the loops. Each call also moves a running gear-change dip one step on, so calling it twice
    /// is not the same as calling it once.
    /// </summary>
    private void EngineAt(float rpm, float gas)
    {
        Car.engineRPM = rpm;
        Car.gasInput = gas;
        Sounds.EngineTorqueApplied(0f);
    }

    /// <summary>
    /// Pitch is 0.75 plus the revs as a share of 7000, held between 0 and 1: 1000 rpm gives 0.75 +
    /// 0.142857, and 7700 rpm stays at 1.75. The three loops must agree, or they would drift apart
    /// in tone while being mixed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(1000f, 0.892857f)]
    [InlineData(3500f, 1.25f)]
    [InlineData(7000f, 1.75f)]
    [InlineData(7700f, 1.75f)]
    public void The_engine_loops_pitch_with_the_revs(float rpm, float pitch)
    {
        SpawnFittedCar();
        EngineAt(rpm, 0.5f);
        Assert.Equal(pitch, Sounds.engineSoundOn!.Pitch, 4);
        Assert.Equal(pitch, Sounds.engineSoundOff!.Pitch, 4);
        Assert.Equal(pitch, Sounds.engineSoundIdle!.Pitch, 4);
    }

    /// <summary>
    /// The rows fit idle = 0.85 * (1 - rpm / 3500), not below zero, and off = 1 - gas - idle, held
    /// between 0.05 and 0.85. At gas 0.3 and 1750 rpm idle is 0.425, which leaves 0.7 - 0.425 =
    /// 0.275 for off. The on loop is the throttle itself within the same two limits.
    /// </summary>
    [Theory]
    [InlineData(1f, 7000f, 0.85f, 0.05f, 0f)]
    [InlineData(0f, 1000f, 0.05f, 0.392857f, 0.607143f)]
    [InlineData(0f, 5000f, 0.05f, 0.85f, 0f)]
    [InlineData(0.5f, 3500f, 0.5f, 0.5f, 0f)]
    [InlineData(0.3f, 1750f, 0.3f, 0.275f, 0.425f)]
    public void Throttle_fades_the_on_loop_in_and_the_off_and_idle_loops_share_the_rest(float gas, float rpm, float on, float off, float idle)
    {
        SpawnFittedCar();
        EngineAt(rpm, gas);
        Assert.Equal(on, Sounds.engineSoundOn!.Volume, 4);
        Assert.Equal(off, Sounds.engineSoundOff!.Volume, 4);
        Assert.Equal(idle, Sounds.engineSoundIdle!.Volume, 4);
    }

    [Fact]
    public void A_gear_change_dips_the_on_loop_and_the_pitch_and_both_come_back_within_the_dip()
    {
        SpawnFittedCar();
        EngineAt(3500f, 1f);
        // The undipped level at these revs and throttle; later readings are compared with it, so
        // the inputs must stay the same throughout.
        var (volume, pitch) = (Sounds.engineSoundOn!.Volume, Sounds.engineSoundOn.Pitch);

        Sounds.GearShifting();
        EngineAt(3500f, 1f);
        // The first update after the shift carries the dip at full depth; the recovery starts with
        // the next one.
        Assert.Equal(volume * (1f - Tork_CarSounds.ShiftDipVolume), Sounds.engineSoundOn.Volume, 4);
        Assert.Equal(pitch * (1f - Tork_CarSounds.ShiftDipPitch), Sounds.engineSoundOn.Pitch, 4);
        EngineAt(3500f, 1f);
        Assert.True(Sounds.engineSoundOn.Volume > volume * (1f - Tork_CarSounds.ShiftDipVolume) && Sounds.engineSoundOn.Volume < volume);

        // Rounded up to whole physics steps, so the updates cover the full dip even when its
        // length is not a multiple of the step.
        var steps = (int)MathF.Ceiling(Tork_CarSounds.ShiftDipSeconds / Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++) EngineAt(3500f, 1f);
        Assert.Equal(volume, Sounds.engineSoundOn.Volume, 4);
        Assert.Equal(pitch, Sounds.engineSoundOn.Pitch, 4);
    }

    /// <summary>
    /// Load counts from 0 to 1, and 1.5 sounds no louder than 1. The loop compares each load with
    /// the one 0.05 below it and demands a strict rise, so a flat stretch anywhere between would
    /// fail.
    /// </summary>
    [Fact]
    public void The_under_load_loop_is_silent_with_the_engine_running_free_and_grows_with_every_step_of_load()
    {
        Assert.Equal(0f, Tork_CarSounds.LoadLayerVolume(0f, 0.85f));
        Assert.Equal(0.85f * Tork_CarSounds.LoadLayerShare, Tork_CarSounds.LoadLayerVolume(1f, 0.85f), 5);
        Assert.Equal(Tork_CarSounds.LoadLayerVolume(1f, 0.85f), Tork_CarSounds.LoadLayerVolume(1.5f, 0.85f));
        for (var load = 0.05f; load <= 1f; load += 0.05f)
            Assert.True(Tork_CarSounds.LoadLayerVolume(load, 0.85f) > Tork_CarSounds.LoadLayerVolume(load - 0.05f, 0.85f), $"not louder at load {load}");
    }

    // The same revs and the same full throttle, one second each: with the clutch in the engine pulls the car, with
    // it out (neutral) it runs free. Only the load tells them apart.
    [Fact]
    public void A_pulling_engine_sounds_harder_than_one_revving_free_at_the_same_revs_and_throttle()
    {
        SpawnFittedCar();
        // A clutch input of 1 disconnects the engine and 0 connects it. Revs and throttle are
        // written again on each of the 50 updates, and the volume is read only after the last,
        // when the loop has had time to settle.
        float Listen(float clutch)
        {
            Car.clutchInput = clutch;
            for (var i = 0; i < 50; i++) EngineAt(4000f, 1f);
            return Sounds.engineSoundLoad!.Volume;
        }

        // The free run comes first, so the pulling run has to raise the load loop from near
        // silence rather than inherit a loud one.
        var free = Listen(1f);
        var onLoopFree = Sounds.engineSoundOn!.Volume;
        var pulling = Listen(0f);

        // Compared without tolerance: the on loop follows throttle and revs alone, so the clutch
        // must not move it at all.
        Assert.Equal(onLoopFree, Sounds.engineSoundOn.Volume);
        Assert.True(free < 0.01f, $"free-revving engine's load loop at {free}");
        Assert.True(pulling > 0.8f * Car.maxEngineSoundVolume * Tork_CarSounds.LoadLayerShare, $"pulling engine's load loop at {pulling}");
        Assert.Equal(Sounds.engineSoundOn.Pitch, Sounds.engineSoundLoad!.Pitch, 4);
    }

    // Every driven wheel gets its torque each step, but the engine is one: its dip must last as long on four driven
    // wheels as on two. Out of the driver's hands the gearbox shifts by itself no more, so only this change dips.
    [Theory]
    [InlineData(Tork_CarControllerV3.WheelType.RWD)]
    [InlineData(Tork_CarControllerV3.WheelType.AWD)]
    public void A_gear_change_dips_the_engine_for_its_whole_time_however_many_wheels_it_drives(Tork_CarControllerV3.WheelType layout)
    {
        BuildRoad();
        // A non-kinematic car on a road, so that the simulation's own wheel torque drives the dip
        // instead of direct calls from the test.
        SpawnFittedCar(c => c._wheelTypeChoise = layout, kinematic: false);
        Car.canControl = false;
        Run(0.3f);

        Sounds.GearShifting();
        Run(Tork_CarSounds.ShiftDipSeconds / 2f);
        // Half the time should leave about half the depth, with room for rounding to whole steps.
        // A dip counted down once per driven wheel would already be over here, even with two
        // wheels.
        Assert.InRange(Sounds.ShiftDipDepth, 0.3f, 0.7f);

        // One and a half dip lengths have now passed since the shift, so the depth must be exactly
        // zero.
        Run(Tork_CarSounds.ShiftDipSeconds);
        Assert.Equal(0f, Sounds.ShiftDipDepth);
    }

    [Fact]
    public void The_engine_loops_play_while_it_runs_and_wind_down_to_silence_when_it_stops()
    {
        SpawnFittedCar();
        EngineAt(3000f, 1f);
        Assert.True(Sounds.engineSoundOn!.IsPlaying && Sounds.engineSoundOff!.IsPlaying && Sounds.engineSoundIdle!.IsPlaying);

        Car.KillEngine();
        // The revs are set back to 3000 after the engine is killed, so the silence has to come
        // from the engine being off and not from low revs.
        EngineAt(3000f, 1f);

        Assert.Equal(0f, Sounds.engineSoundOn.Pitch);
        Assert.False(Sounds.engineSoundOn.IsPlaying || Sounds.engineSoundOff.IsPlaying || Sounds.engineSoundIdle.IsPlaying);

        Car.StartEngine(instantStart: true);
        EngineAt(3000f, 1f);
        // At 3000 rpm the pitch is 0.75 + 3000 / 7000, about 1.18, so a value above 1 shows the
        // loops are back at running pitch and not still climbing from zero.
        Assert.True(Sounds.engineSoundOn.IsPlaying && Sounds.engineSoundOn.Pitch > 1f);
    }

    /// <summary>
    /// Nothing here calls the mix directly: the loops can only match the revs if driving updates
    /// them. One decimal leaves room for revs that change between the last mix and this reading.
    /// </summary>
    [Fact]
    public void Driving_feeds_the_engine_mix_every_frame()
    {
        BuildRoad();
        SpawnFittedCar(kinematic: false);
        Stick(0f, 1f);
        Run(1f);

        Assert.Equal(PitchAt(Car.engineRPM), Sounds.engineSoundOn!.Pitch, 1);
        Assert.True(Sounds.engineSoundOn.Volume > Sounds.engineSoundOff!.Volume);
    }

    /// <summary>
    /// The expected pitch restated apart from the game's code: 3500 rpm gives 1.25, and anything
    /// past 7000 gives 1.75.
    /// </summary>
    private static float PitchAt(float rpm) => 0.75f + Math.Clamp(rpm / 7000f, 0f, 1f);

    /// <summary>
    /// Volume rises in proportion to speed and reaches 0.1 at 300 km/h, so 150 km/h gives 0.05 and
    /// 450 km/h still 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(150f, 0.05f)]
    [InlineData(300f, 0.1f)]
    [InlineData(450f, 0.1f)]
    public void Wind_grows_with_speed_up_to_its_ceiling(float kmh, float volume)
    {
        SpawnFittedCar();
        // Speed is in metres per second here, hence the division by 3.6; 150 km/h is about 41.7.
        Car.rigid!.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        Step();
        Assert.Equal(volume, Sounds.windSound!.Volume, 3);
        Assert.InRange(Sounds.windSound.Pitch, 0.9f, 1f);
    }

    [Fact]
    public void The_horn_sounds_exactly_while_it_is_held()
    {
        SpawnFittedCar();
        var horn = Sounds.hornSound!;
        Assert.Equal("Test Horn", horn.Clip!.Name);
        // A looping clip does not end by itself, so letting go of the button has to stop it.
        Assert.True(horn.Loop);
        Run(0.1f);
        Assert.False(horn.IsPlaying);

        Host.Input.SetGamepadButton(GamepadButton.West, true);
        Run(0.1f);
        Assert.True(horn.IsPlaying);

        Host.Input.SetGamepadButton(GamepadButton.West, false);
        Run(0.1f);
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void A_car_with_its_siren_attached_wails_instead_of_honking()
    {
        var sirenName = VeltroProperties.Instance!.sirenAudioClip.Name;
        // The registry is shared, so a clip already registered under this name is kept; the final
        // check is for that very instance, not for an equal name.
        if (!NamedRegistry<AudioClip>.Shared.TryGet(sirenName, out var siren))
        {
            siren = Tone(sirenName);
            NamedRegistry<AudioClip>.Shared.Register(sirenName, siren);
        }
        // Saved before the car is spawned, because the horn's clip is read straight after spawning
        // with no frame run in between.
        Prefs.SetInt(SaveKeys.SirenAttached("Car"), 1);

        SpawnFittedCar();

        Assert.Same(siren, Sounds.hornSound!.Clip);
    }

    [Fact]
    public void NOS_hisses_while_boosting_and_blows_off_when_the_boost_ends()
    {
        SpawnFittedCar(c => c.useNOS = true);
        Stick(0f, 1f);
        Host.Input.SetGamepadButton(GamepadButton.East, true);
        Run(0.5f);
        Assert.True(Car.NoS < 100f);
        Assert.True(Sounds.NOSSound!.IsPlaying);
        Assert.False(Sounds.blowSound!.IsPlaying);

        Host.Input.SetGamepadButton(GamepadButton.East, false);
        // A short wait: long enough for the release to be noticed, short enough to catch the
        // blow-off while it still sounds.
        Run(0.05f);

        Assert.False(Sounds.NOSSound.IsPlaying);
        Assert.True(Sounds.blowSound.IsPlaying);
        Assert.Equal("Test Blow", Sounds.blowSound.Clip!.Name);
    }

    [Fact]
    public void The_turbo_whistle_rises_with_the_spool()
    {
        SpawnFittedCar(c => c.useTurbo = true);
        var turbo = Sounds.turboSound!;
        // The filter and the zero volume are read before any throttle, so they describe the source
        // as it was set up.
        Assert.True(turbo.HighPassEnabled);
        Assert.Equal((10000f, 10f), (turbo.HighPassCutoff, turbo.HighPassResonance));
        Assert.Equal(0f, turbo.Volume);

        Stick(0f, 1f);
        Run(1f);

        Assert.True(Car.turboBoost > 25f);
        Assert.True(turbo.Volume > 0.6f);
    }

    /// <summary>
    /// The amount serves as volume and pitch alike, and zero both stops the source and clears the
    /// two values.
    /// </summary>
    [Fact]
    public void The_reversing_beeper_follows_its_amount_and_stops_at_zero()
    {
        SpawnFittedCar();
        Sounds.Reversing(0.5f);
        Assert.True(Sounds.reversingSound!.IsPlaying);
        Assert.Equal((0.5f, 0.5f), (Sounds.reversingSound.Volume, Sounds.reversingSound.Pitch));

        Sounds.Reversing(0f);
        Assert.False(Sounds.reversingSound.IsPlaying);
        Assert.Equal((0f, 0f), (Sounds.reversingSound.Volume, Sounds.reversingSound.Pitch));
    }

    [Fact]
    public void The_start_sound_goes_away_after_its_clip_and_a_finished_shift_sound_is_played_again_not_rebuilt()
    {
        SpawnFittedCar();
        Sounds.EngineStarting();
        Sounds.GearShifting();
        Assert.True(HasSound("Engine Start AudioSource"));
        // Keeps hold of the source itself, so that the later check can tell whether this one was
        // replayed or destroyed and replaced.
        var shift = Car.Transform.Find(Tork_CreateAudioSource.ContainerName + "/Gear Shifting AudioSource")!.GameObject.GetComponent<AudioSource>()!;
        Assert.True(shift.IsPlaying);

        Run(0.5f);
        Assert.False(HasSound("Engine Start AudioSource"));
        Assert.False(shift.IsPlaying);

        Sounds.GearShifting();
        Assert.True(shift.IsAlive && shift.IsPlaying);
        // Counted after one replay. Each of the five further shifts comes 0.5 s after the last,
        // when its sound has ended, so building a source per shift would raise the count.
        var sources = SoundsNamed("Gear Shifting AudioSource");
        for (var i = 0; i < 5; i++)
        {
            Run(0.5f);
            Sounds.GearShifting();
        }
        Assert.Equal(sources, SoundsNamed("Gear Shifting AudioSource"));
    }

    [Theory]
    // Fewer hits than voices: each gets a voice of its own and the rest stay silent.
    [InlineData(2)]
    // A pile-up: more hits at once than voices; the newest ones cut the oldest instead of building sources.
    [InlineData(Tork_CarSounds.CrashVoices + 3)]
    public void Crashes_at_once_sound_on_the_cars_reserved_voices_and_a_pile_up_cuts_the_oldest(int hits)
    {
        SpawnFittedCar();
        const string name = "Crash Sound AudioSource";
        // Counted before the first hit, which shows that the voices exist in advance.
        var reserved = SoundsNamed(name);
        var first = (AudioSource?)null;

        for (var i = 0; i < hits; i++)
        {
            Sounds.Crash();
            // Evaluated on the first hit only, when exactly one voice may be playing; Single fails
            // on none or on several.
            first ??= CrashesPlaying().Single();
            Run(0.02f);
        }

        Assert.Equal(Tork_CarSounds.CrashVoices, reserved);
        Assert.Equal(reserved, SoundsNamed(name));
        Assert.Equal(System.Math.Min(hits, reserved), CrashesPlaying().Count);
        // The first hit is cut only once every voice is taken; it then plays one of the latest hits from the start.
        Assert.True(first!.IsPlaying);
        // With three hits too many, the first voice restarts and then runs through three waits of
        // 0.02 s, about 0.06 s, below the limit of 0.09 s. With two hits it is never cut and has
        // played for at least 0.02 s.
        Assert.True(hits > reserved ? first.Time < 0.03f * (hits - reserved) : first.Time >= 0.02f * (hits - 1), $"the first voice is {first.Time} s into its clip");
    }

    /// <summary>
    /// Walks the direct children of the container and keeps the crash sources that are playing now;
    /// a holder without an audio source is passed over.
    /// </summary>
    private List<AudioSource> CrashesPlaying()
    {
        var container = Car.Transform.Find(Tork_CreateAudioSource.ContainerName)!;
        var playing = new List<AudioSource>();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var holder = container.GetChild(i).GameObject;
            if (holder.Name == "Crash Sound AudioSource" && holder.GetComponent<AudioSource>() is { IsPlaying: true } source) playing.Add(source);
        }
        return playing;
    }

    /// <summary>
    /// Counts holders whether or not they are playing, so idle voices are included.
    /// </summary>
    private int SoundsNamed(string name)
    {
        var container = Car.Transform.Find(Tork_CreateAudioSource.ContainerName)!;
        var count = 0;
        for (var i = 0; i < container.ChildCount; i++) if (container.GetChild(i).GameObject.Name == name) count++;
        return count;
    }

    [Fact]
    public void Every_clip_the_shipped_settings_and_a_fresh_car_name_is_a_sound_the_game_makes()
    {
        var settings = Tork_Settings.Instance;
        // Created without spawning, so its clip fields hold the defaults of a new car.
        var car = new Tork_CarControllerV3();
        var named = settings.crashClips.Concat(settings.gearShiftingClips).Concat(settings.blowoutClip)
            .Concat([settings.windClip, settings.brakeClip, settings.NOSClip, settings.turboClip])
            .Concat([car.engineStartClip, car.engineClipOn, car.engineClipOff, car.engineClipIdle, car.engineClipLoad, car.hornClip])
            .Select(clip => clip.Name).ToList();
        var made = SoundRecipes.All.Select(recipe => recipe.Name).ToHashSet();

        // Ten clips are listed singly and three come from the arrays. Repeats count, so adding a
        // clip to an array means changing this number.
        Assert.Equal(13, named.Count);
        Assert.All(named, name => Assert.Contains(name, made));
        Assert.Equal("", settings.reversingClip.Name);
    }

    /// <summary>
    /// Volume is the given maximum of 0.1 times the share of full brake torque, capped at 1: half
    /// torque gives 0.05 and double still 0.1. A direction of -1 silences it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0.1f)]
    [InlineData(0.5f, 1, 0.05f)]
    [InlineData(2f, 1, 0.1f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(1f, -1, 0f)]
    public void The_brakes_squeal_by_how_hard_the_front_wheels_brake_while_rolling_forward(float share, int direction, float volume)
    {
        BuildRoad();
        SpawnFittedCar(kinematic: false);
        Run(0.5f);
        // The wheels must be turning first, or the zero rows would pass for the wrong reason.
        Assert.True(Car.FrontLeftWheelCollider!.wheelCollider!.Rpm > 50f);

        Car.direction = direction;
        // Torque is written straight to both front wheels and read with no frame in between, so
        // the controller cannot overwrite it.
        Car.FrontLeftWheelCollider.wheelCollider.BrakeTorque = share * Car.brakeTorque;
        Car.FrontRightWheelCollider!.wheelCollider!.BrakeTorque = share * Car.brakeTorque;

        Assert.Equal(volume, Tork_CarSounds.BrakeVolume(Car, 0.1f), 4);
    }
}
