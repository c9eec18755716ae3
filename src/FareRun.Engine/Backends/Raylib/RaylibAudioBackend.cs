using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FareRun.Engine.Audio;
using static Raylib_cs.Raylib;
using RlAudioStream = Raylib_cs.AudioStream;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Sound through the machine's audio device. One-shots of a clip rotate over a few aliases of one sound, so
/// effects started together overlap. Loops are streamed from an in-memory WAV so they join without a gap and
/// take pitch and volume changes every frame. Music is one float stream whose frames raylib asks the
/// <see cref="MusicMixer"/> for on the device's thread, so the main thread never feeds it and a slow frame never
/// starves it. Without a device everything is silent and it says so once.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int Voices = 4;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(16);
    private readonly Dictionary<int, LoopStream> _loops = new(8);
    private readonly bool _device;
    private int _nextLoop;
    private float _master = 1f;
    private float _effects = 1f;
    private bool _muted;
    private RlAudioStream _musicStream;
    private bool _musicOpen;

    // raylib's stream callback carries no context: the one device of the process has this one mixer.
    private static volatile MusicMixer? s_streamMixer;

    private sealed class ClipVoices
    {
        public RlSound Sound;
        public RlSound[] Aliases = [];
        public int Next;
    }

    private sealed class LoopStream
    {
        public RlMusic Music;
        public byte* Wav;
        public float Volume;
    }

    /// <param name="device">What <see cref="OpenDevice"/> answered, on whichever thread it ran.</param>
    public RaylibAudioBackend(Diagnostics.Log log, bool device)
    {
        _device = device;
        if (!_device) log.Info("audio: no sound device, running silent");
        else OpenMusic();
    }

    /// <summary>Opens the process's sound device; true when it is ready. Any thread may ask, once, before a backend is made from the answer.</summary>
    public static bool OpenDevice()
    {
        AlsaQuiet.Apply();
        InitAudioDevice();
        return IsAudioDeviceReady();
    }

    public bool IsAvailable => _device;

    public MusicMixer? Music { get; private set; }

    public float EffectsVolume
    {
        get => _effects;
        set
        {
            _effects = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            foreach (var stream in _loops.Values) SetMusicVolume(stream.Music, stream.Volume * _effects);
        }
    }

    private void OpenMusic()
    {
        var mixer = new MusicMixer(MusicLoop.SampleRate);
        _musicStream = LoadAudioStream((uint)MusicLoop.SampleRate, 32, (uint)MusicLoop.Channels);
        if (!IsAudioStreamValid(_musicStream)) return;
        s_streamMixer = mixer;
        SetAudioStreamCallback(_musicStream, &FillMusic);
        PlayAudioStream(_musicStream);
        _musicOpen = true;
        Music = mixer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillMusic(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, checked((int)frames * MusicLoop.Channels));
        if (s_streamMixer is { } mixer) mixer.Render(output);
        else output.Clear();
    }

    public int VoicesPerClip => Voices;

    public float MasterVolume
    {
        get => _master;
        set { _master = Math.Clamp(value, 0f, 1f); ApplyMaster(); }
    }

    public bool Muted
    {
        get => _muted;
        set { _muted = value; ApplyMaster(); }
    }

    private void ApplyMaster()
    {
        if (_device) SetMasterVolume(_muted ? 0f : _master);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!_device) return;
        var voices = VoicesOf(clip);
        if (voices.Aliases.Length == 0) return;
        var sound = voices.Aliases[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        // Taking the oldest voice restarts it; the others keep playing.
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f) * _effects);
        SetSoundPitch(sound, MathF.Max(pitch, 0.01f));
        PlaySound(sound);
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        voices = new ClipVoices();
        _clips[clip] = voices;

        var pcm = clip.ToPcm16();
        var data = (short*)MemAlloc((uint)(pcm.Length * sizeof(short)));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new RlWave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        voices.Sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        // An alias of an invalid sound crashes the process; without a valid sound the clip stays silent.
        if (!IsSoundValid(voices.Sound)) return voices;
        voices.Aliases = new RlSound[Voices];
        voices.Aliases[0] = voices.Sound;
        for (int i = 1; i < Voices; i++) voices.Aliases[i] = LoadSoundAlias(voices.Sound);
        return voices;
    }

    public AudioLoopHandle StartLoop(AudioClip clip, float volume, float pitch)
    {
        var handle = new AudioLoopHandle(++_nextLoop);
        if (!_device) return handle;
        var wav = WavFile.Encode(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        // The stream reads from this buffer for as long as it plays; it is freed after the stream.
        RlMusic music;
        fixed (byte* fileType = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)fileType, data, wav.Length);
        if (!IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return handle;
        }
        music.Looping = true;
        SetMusicVolume(music, Math.Clamp(volume, 0f, 1f) * _effects);
        SetMusicPitch(music, MathF.Max(pitch, 0.01f));
        PlayMusicStream(music);
        _loops[handle.Id] = new LoopStream { Music = music, Wav = data, Volume = Math.Clamp(volume, 0f, 1f) };
        return handle;
    }

    public void SetLoop(AudioLoopHandle handle, float volume, float pitch)
    {
        if (!_loops.TryGetValue(handle.Id, out var stream)) return;
        stream.Volume = Math.Clamp(volume, 0f, 1f);
        SetMusicVolume(stream.Music, stream.Volume * _effects);
        SetMusicPitch(stream.Music, MathF.Max(pitch, 0.01f));
    }

    public void StopLoop(AudioLoopHandle handle)
    {
        if (!_loops.Remove(handle.Id, out var stream)) return;
        Unload(stream);
    }

    public void Update()
    {
        foreach (var stream in _loops.Values) UpdateMusicStream(stream.Music);
    }

    private static void Unload(LoopStream stream)
    {
        StopMusicStream(stream.Music);
        UnloadMusicStream(stream.Music);
        NativeMemory.Free(stream.Wav);
    }

    public void Dispose()
    {
        if (_musicOpen)
        {
            // Unloading takes the device's lock, so no fill is running once it returns.
            StopAudioStream(_musicStream);
            UnloadAudioStream(_musicStream);
            _musicOpen = false;
            s_streamMixer = null;
            Music = null;
        }
        foreach (var stream in _loops.Values) Unload(stream);
        _loops.Clear();
        foreach (var voices in _clips.Values)
        {
            for (int i = 1; i < voices.Aliases.Length; i++) UnloadSoundAlias(voices.Aliases[i]);
            UnloadSound(voices.Sound);
        }
        _clips.Clear();
        if (_device) CloseAudioDevice();
    }
}
