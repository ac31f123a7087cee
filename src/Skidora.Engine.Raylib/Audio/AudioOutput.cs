using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Plays the engine's mixed stereo stream (44.1 kHz, 32-bit float, interleaved) on the audio device,
/// fed from the main thread whenever the device has played a buffer. Without a device (or muted) the
/// game is silent; the mixer is still asked for its samples at the real-time rate and they are
/// dropped, so sounds end and loops advance exactly as they would with a sound card.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int FramesPerBuffer = 2048;

    private readonly AudioRender? _render;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private AudioStream _stream;
    private double _silentDebt;

    /// <param name="device">The device being opened (<see cref="OpenDevice"/>), or null to stay silent.</param>
    public AudioOutput(AudioRender? render, Task<bool>? device, Log log)
    {
        _render = render;
        if (device is null)
        {
            return;
        }

        if (!device.GetAwaiter().GetResult())
        {
            log.Warn("No audio device: the game runs silent.");
            return;
        }

        Rl.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        Rl.PlayAudioStream(_stream);
        IsPlaying = true;
    }

    /// <summary>
    /// Opens the audio device on a thread of its own (the sound server may take a while to answer), so
    /// that the window can open meanwhile; true once it is ready. The caller keeps the library's log at
    /// errors only until this is done: without a sound card both the sound library and the window library's
    /// own log would say so, and the game's one line is what the player reads.
    /// </summary>
    public static Task<bool> OpenDevice() => Task.Factory.StartNew(
        static () =>
        {
            AlsaErrors.Silence();
            Rl.InitAudioDevice();
            return (bool)Rl.IsAudioDeviceReady();
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    /// <summary>A device opened for a window that did not open: closed once it is open.</summary>
    public static void Discard(Task<bool>? device) =>
        _ = device?.ContinueWith(static t => { if (t.IsCompletedSuccessfully && t.Result) { Rl.CloseAudioDevice(); } }, TaskScheduler.Default);

    /// <summary>True when the device plays the stream.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Hands the device as many buffers as it has played; without a device, drops real time's worth.</summary>
    public void Pump(float realDelta)
    {
        if (IsPlaying)
        {
            for (int i = 0; i < 4 && Rl.IsAudioStreamProcessed(_stream); i++)
            {
                Fill();
                fixed (float* p = _buffer)
                {
                    Rl.UpdateAudioStream(_stream, p, FramesPerBuffer);
                }
            }

            return;
        }

        if (_render is null)
        {
            return;
        }

        _silentDebt = Math.Min(_silentDebt + realDelta * SampleRate, SampleRate * 0.5);
        while (_silentDebt >= FramesPerBuffer)
        {
            _render(_buffer);
            _silentDebt -= FramesPerBuffer;
        }
    }

    private void Fill()
    {
        if (_render is null)
        {
            Array.Clear(_buffer);
            return;
        }

        _render(_buffer);
        for (int i = 0; i < _buffer.Length; i++)
        {
            float s = _buffer[i];
            _buffer[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    public void Dispose()
    {
        if (IsPlaying)
        {
            Rl.UnloadAudioStream(_stream);
            IsPlaying = false;
        }

        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }
    }
}
