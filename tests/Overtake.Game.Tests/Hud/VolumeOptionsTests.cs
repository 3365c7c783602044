/*
 * Checks the volume sliders of the pause options from input through to saved preferences, mixer
 * groups and rendered sound. Tests load a track, open the options through the pause overlay, then
 * change a volume by key, mouse or direct call. A change must reach the slider, the label, Prefs
 * and the group in SoundVolumes together. Saved values are set before LoadTrack, because loading
 * is what applies them.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Hud;

public class VolumeOptionsTests : PauseTest
{
    /// <summary>
    /// A sine that peaks at about 1, so the peak of the rendered output can be read directly as the
    /// total gain.
    /// </summary>
    private static readonly AudioClip Tone = MakeTone();

    [Fact]
    public void The_arrow_keys_move_the_music_slider_which_saves_the_volume_and_applies_it_at_once()
    {
        LoadTrack();
        OpenOptions();
        Tap(Key.Left);
        Tap(Key.Left);

        // Each press of Left takes off 0.1, so two bring the default 1 to 0.8. The effects volume
        // must stay unsaved, as only the slider that moved writes its key.
        Assert.Equal(0.8f, Overlay.optionsScreen!.musicSlider!.Value, 4);
        Assert.Equal(0.8f, Prefs.GetFloat(SaveKeys.MusicVolume), 4);
        Assert.Equal(0.8f, SoundVolumes.MusicGroup.Volume, 4);
        Assert.Equal("80", Overlay.optionsScreen!.musicValue!.String);
        Assert.Equal(1f, SoundVolumes.EffectsGroup.Volume);
        Assert.False(Prefs.HasKey(SaveKeys.EffectsVolume));

        // Down moves the focus to the effects slider, so the next Left acts on that one.
        Tap(Key.Down);
        Tap(Key.Left);
        Assert.Equal(0.9f, Prefs.GetFloat(SaveKeys.EffectsVolume), 4);
        Assert.Equal(0.9f, SoundVolumes.EffectsGroup.Volume, 4);
        Assert.Equal("90", Overlay.optionsScreen!.effectsValue!.String);
    }

    [Fact]
    public void A_press_along_a_slider_sets_the_volume_under_the_pointer()
    {
        LoadTrack();
        OpenOptions();
        var slider = Overlay.optionsScreen!.effectsSlider!;
        // The fill's parent spans the slider's whole range, whereas the fill itself changes with
        // the value. A quarter of the way along it therefore stands for 0.25.
        var track = slider.FillRect!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.GetRect();
        var canvas = slider.GetComponentInParent<Canvas>()!;
        var pixels = canvas.CanvasToPixels(new Vector2(track.XMin + 0.25f * track.Width, track.Center.Y));
        // Press and release fall in separate frames, so the interface sees both the button going
        // down and coming up.
        Host.Input.SetMouse(pixels, leftDown: true);
        Engine.Frame();
        Host.Input.SetMouse(pixels, leftDown: false);
        Engine.Frame();

        Assert.Equal(0.25f, SoundVolumes.EffectsGroup.Volume, 2);
        Assert.Equal(0.25f, Prefs.GetFloat(SaveKeys.EffectsVolume), 2);
    }

    // The soundtrack plays on through the pause, at its own 0.35 times the music volume; the effects are muted
    // so that nothing else sounds.
    [Theory]
    [InlineData(1f, 0.35f)]
    [InlineData(0.5f, 0.175f)]
    [InlineData(0f, 0f)]
    public void The_music_volume_reaches_the_soundtrack_while_the_game_is_paused(float music, float expectedPeak)
    {
        LoadTrack();
        var soundtrack = Controller.gameplaySoundtrack!;
        soundtrack.Clip = Tone;
        soundtrack.Play();
        OpenOptions();
        Overlay.optionsScreen!.SetMusicVolume(music);
        Overlay.optionsScreen!.SetEffectsVolume(0f);
        Engine.Frame();

        // The buffer holds 9600 stereo frames. The first 4800 are left out of the peak, so that
        // only settled output is measured: at half volume, 0.5 × 0.35 = 0.175.
        var output = new float[2 * 9600];
        AudioMaster.Mixer.Render(output);

        Assert.True(AudioMaster.Paused);
        var peak = output.Skip(2 * 4800).Max(MathF.Abs);
        Assert.InRange(peak, expectedPeak - 0.005f, expectedPeak + 0.005f);
    }

    [Fact]
    public void Saved_volumes_are_restored_when_the_track_loads()
    {
        Prefs.SetFloat(SaveKeys.MusicVolume, 0.3f);
        Prefs.SetFloat(SaveKeys.EffectsVolume, 0.6f);
        LoadTrack();

        Assert.Equal(0.3f, SoundVolumes.MusicGroup.Volume);
        Assert.Equal(0.6f, SoundVolumes.EffectsGroup.Volume);
        // The soundtrack must play through this very group, or the restored volume would have no
        // effect on it.
        Assert.Same(SoundVolumes.MusicGroup, Controller.gameplaySoundtrack!.Group);
        OpenOptions();
        Assert.Equal(0.3f, Overlay.optionsScreen!.musicSlider!.Value);
        Assert.Equal("30", Overlay.optionsScreen!.musicValue!.String);
        Assert.Equal("60", Overlay.optionsScreen!.effectsValue!.String);
    }

    [Fact]
    public void A_volume_set_in_the_options_is_in_the_save_file_for_the_next_game()
    {
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        LoadTrack();
        OpenOptions();
        Tap(Key.Left);
        // The engine is shut down before the file is reopened, as at the end of a game. The
        // default of 1 below makes a missing entry fail the test.
        Engine.Dispose();

        using var next = PreferenceStore.Open(ProfileFolder);
        Assert.Equal(0.9f, next.GetFloat(SaveKeys.MusicVolume, 1f), 4);
    }

    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_saved_volume_outside_0_to_1_is_clamped_with_a_line_in_the_log(float saved, float used)
    {
        using var log = Log.Capture();
        Prefs.SetFloat(SaveKeys.MusicVolume, saved);
        LoadTrack();
        Assert.Equal(used, SoundVolumes.MusicGroup.Volume);
        Assert.True(log.Contains("MusicVolume"));
    }

    /// <summary>
    /// Needs a loaded track. Escape pauses the game first, then the options open over the pause
    /// menu, and one frame lets them take the focus before any key is tapped.
    /// </summary>
    private void OpenOptions()
    {
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        Engine.Frame();
    }

    private static AudioClip MakeTone()
    {
        var data = new float[48000];
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * 440f * i / 48000f);
        return AudioClip.Create("Volume test tone", data, 1, 48000);
    }
}
