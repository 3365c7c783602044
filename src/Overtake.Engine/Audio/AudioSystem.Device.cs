using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Audio;

public sealed partial class AudioSystem
{
    private IAudioOutput? output;
    private float[] deviceBuffer = [];
    private bool deviceWarned;

    /// <summary>True while mixed sound goes to a sound card.</summary>
    public bool DeviceOpen => output is not null;

    /// <summary>
    /// Opens the sound card (the executable calls it for window runs). Without one, logs a single warning and the
    /// game runs silent: every source behaves the same, only nothing is heard. Returns whether a device is open.
    /// </summary>
    public bool OpenDevice() => OpenDevice(new DeviceOutput());

    /// <summary>Closes the sound card, if open; the audio system does it when the engine shuts down.</summary>
    public void CloseDevice()
    {
        if (output is null) return;
        output.Close();
        output = null;
    }

    internal bool OpenDevice(IAudioOutput candidate)
    {
        if (output is not null) return true;
        if (!candidate.Open())
        {
            if (!deviceWarned) Log.Warning("No audio device could be opened; the game runs silent");
            deviceWarned = true;
            return false;
        }
        output = candidate;
        deviceBuffer = new float[candidate.BlockFrames * 2];
        return true;
    }

    /// <summary>Tops up the device's free buffers; at most its queue depth per frame, so a long frame cannot make the mixer run ahead.</summary>
    private void Feed(IAudioOutput device)
    {
        for (var guard = 0; guard < 4 && device.WantsBlock(); guard++)
        {
            Mixer.Render(deviceBuffer);
            recorder?.Write(deviceBuffer);
            device.Submit(deviceBuffer);
        }
    }
}
