using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Suds.Engine;
using Suds.Engine.Audio;
using Suds.Game.Sounds;

namespace Suds.Desktop.Audio;

/// <summary>
/// The scene's sounds through raylib: the effects made at start, a few voices of each so they
/// may overlap, loops and the music as streams (which loop without a seam), everything placed
/// by where it happens relative to the camera. Without an audio device it stays silent and
/// every call returns at once. Call only on the window's thread.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "suds: no audio device, playing without sound.";

    private const int VoicesPerEffect = 4;
    private const int VoicesPerLoop = 4;

    // Stream buffers long enough that a window busy for a moment (a resize, a font load) keeps the music fed.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<string, Sound[]> _effects = new();
    private readonly Dictionary<string, int> _nextVoice = new();
    private readonly Dictionary<string, NativeWave> _loopWaves = new();
    private readonly List<LoopVoice> _loops = new();
    // Null without a device.
    private readonly Task<SoundSamples>? _making;
    private NativeWave? _musicWave;
    private Music _music;
    private Vector3 _focus;
    private Vector3 _right = Vector3.UnitX;
    private float _effectsVolume = 1f;
    private bool _paused;
    private int _lastHandle;

    private RaylibAudio(Task<SoundSamples>? making) => _making = making;

    /// <summary>False until the sounds are loaded, and for good without an audio device: then nothing is ever
    /// played.</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Opens the device and, when there is one, begins making the sounds on a worker; without one, one line on
    /// <paramref name="log"/> and silence. Opened before the window, the sounds are made while the window opens.
    /// </summary>
    public static RaylibAudio Open(TextWriter log)
    {
        AlsaMessages.Quieten();
        // raylib's own warning would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(SoundSamples.Begin());
        log.WriteLine(NoDeviceMessage);
        return new RaylibAudio(null);
    }

    /// <summary>Loads the sounds into the device and starts the music, once they are made; nothing without a
    /// device.</summary>
    public void Load()
    {
        if (_making is null || IsReady) return;
        var sounds = _making.GetAwaiter().GetResult();
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        foreach (var (name, samples) in sounds.Effects)
        {
            _effects[name] = LoadVoices(samples);
            _nextVoice[name] = 0;
            if (name == SoundNames.Water) _loopWaves[name] = new NativeWave(samples);
        }
        _musicWave = new NativeWave(sounds.Music);
        _music = _musicWave.Load();
        Raylib.PlayMusicStream(_music);
        IsReady = true;
    }

    /// <summary>Volumes from 0 to 1; muting silences effects and music alike.</summary>
    public void SetMix(float effects, float music, bool muted)
    {
        if (!IsReady) return;
        _effectsVolume = effects;
        Raylib.SetMasterVolume(muted ? 0f : 1f);
        Raylib.SetMusicVolume(_music, music);
    }

    /// <summary>Where the camera looks and which way its screen's right points, for placing sounds.</summary>
    public void SetListener(Vector3 focus, Vector3 right)
    {
        _focus = focus;
        _right = right;
    }

    /// <summary>While paused, loops hold still; the music and the menu's clicks play on.</summary>
    public void SetPaused(bool paused)
    {
        if (!IsReady || paused == _paused) return;
        _paused = paused;
        foreach (var loop in _loops)
        {
            if (!loop.Busy) continue;
            if (paused) Raylib.PauseMusicStream(loop.Stream);
            else Raylib.ResumeMusicStream(loop.Stream);
        }
    }

    /// <summary>Feeds the streams; once per frame, and often enough while paused.</summary>
    public void Update()
    {
        if (!IsReady) return;
        Raylib.UpdateMusicStream(_music);
        foreach (var loop in _loops)
        {
            if (!loop.Busy) continue;
            var placement = SoundPlacement.Of(_focus, _right, loop.Position);
            Raylib.SetMusicVolume(loop.Stream, placement.Volume * _effectsVolume);
            Raylib.SetMusicPan(loop.Stream, RaylibPan(placement.Pan));
            Raylib.UpdateMusicStream(loop.Stream);
        }
    }

    public void Play(string sound, float pitch = 1f) => Start(sound, SoundPlacement.Centre, pitch);

    public void PlayAt(string sound, Vector3 position, float pitch = 1f) =>
        Start(sound, SoundPlacement.Of(_focus, _right, position), pitch);

    public int StartLoop(string sound, Vector3 position)
    {
        if (!IsReady || !_loopWaves.TryGetValue(sound, out var wave)) return 0;
        var voice = FreeLoopVoice(sound, wave);
        if (voice is null) return 0;
        voice.Busy = true;
        voice.Handle = ++_lastHandle;
        voice.Position = position;
        Raylib.SeekMusicStream(voice.Stream, 0f);
        Raylib.PlayMusicStream(voice.Stream);
        if (_paused) Raylib.PauseMusicStream(voice.Stream);
        return voice.Handle;
    }

    public void MoveLoop(int loop, Vector3 position)
    {
        var voice = LoopVoiceOf(loop);
        if (voice is not null) voice.Position = position;
    }

    public void StopLoop(int loop)
    {
        var voice = LoopVoiceOf(loop);
        if (voice is null) return;
        Raylib.StopMusicStream(voice.Stream);
        voice.Busy = false;
        voice.Handle = 0;
    }

    public void Dispose()
    {
        if (_making is null) return;
        if (IsReady) Unload();
        Raylib.CloseAudioDevice();
    }

    private void Unload()
    {
        foreach (var voices in _effects.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        foreach (var loop in _loops) Raylib.UnloadMusicStream(loop.Stream);
        Raylib.UnloadMusicStream(_music);
        foreach (var wave in _loopWaves.Values) wave.Dispose();
        _musicWave?.Dispose();
    }

    // raylib 5.5 mixes a pan of 1 fully into the left channel and 0 into the right.
    private static float RaylibPan(float pan) => 0.5f - 0.5f * pan;

    private static Sound[] LoadVoices(short[] samples)
    {
        var voices = new Sound[VoicesPerEffect];
        fixed (short* data = samples)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = Tone.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples, so the managed array may move once this returns.
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }

    private void Start(string sound, SoundPlacement placement, float pitch)
    {
        if (!IsReady || !_effects.TryGetValue(sound, out var voices)) return;
        // Round robin: a new sound takes the voice that started longest ago.
        var index = _nextVoice[sound];
        _nextVoice[sound] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.SetSoundVolume(voice, placement.Volume * _effectsVolume);
        Raylib.SetSoundPan(voice, RaylibPan(placement.Pan));
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    private LoopVoice? FreeLoopVoice(string sound, NativeWave wave)
    {
        var count = 0;
        foreach (var loop in _loops)
        {
            if (loop.Sound != sound) continue;
            if (!loop.Busy) return loop;
            count++;
        }
        if (count >= VoicesPerLoop) return null;
        var voice = new LoopVoice(sound, wave.Load());
        _loops.Add(voice);
        return voice;
    }

    private LoopVoice? LoopVoiceOf(int handle)
    {
        if (handle == 0) return null;
        foreach (var loop in _loops)
        {
            if (loop.Handle == handle) return loop;
        }
        return null;
    }

    private sealed class LoopVoice(string sound, Music stream)
    {
        public string Sound { get; } = sound;

        public Music Stream { get; } = stream;

        public bool Busy { get; set; }

        public int Handle { get; set; }

        public Vector3 Position { get; set; }
    }

    /// <summary>A WAVE file kept in native memory, which raylib streams from for as long as the music lives.</summary>
    private sealed class NativeWave : IDisposable
    {
        private readonly byte* _data;
        private readonly int _length;

        public NativeWave(short[] samples)
        {
            var file = WaveFile.FromPcm(samples);
            _length = file.Length;
            _data = (byte*)NativeMemory.Alloc((nuint)_length);
            file.CopyTo(new Span<byte>(_data, _length));
        }

        public Music Load()
        {
            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _data, _length);
                music.Looping = true;
                return music;
            }
        }

        public void Dispose() => NativeMemory.Free(_data);
    }
}
