using Longshot.Engine.Audio;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The world's audio output on the desktop. It is made before the world (which takes its output when it
/// is built) and opened once the world's log exists: through raylib's audio device when one can be opened,
/// else through the engine's <see cref="SilentAudioOutput"/>, so a machine without a sound card plays on
/// in silence.
/// </summary>
public sealed class DeviceAudioOutput : IAudioOutput, IDisposable
{
    private RaylibAudioOutput? _device;
    private IAudioOutput? _output;

    public bool IsAudible => Output.IsAudible;

    private IAudioOutput Output => _output ?? throw new InvalidOperationException("The audio output is not open yet.");

    public void Open(DebugLog log, Func<double> unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_output is not null)
        {
            return;
        }

        RaylibHooks.Install(log);
        _device = RaylibAudioOutput.TryOpen(log);
        _output = (IAudioOutput?)_device ?? new SilentAudioOutput(unscaledTime);
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => Output.Play(clip, volume, loop);

    public IAudioVoice CreateVoice() => Output.CreateVoice();

    /// <summary>Once a frame: restarts looping device voices and frees ended ones.</summary>
    public void Update() => _device?.Update();

    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
    }
}
