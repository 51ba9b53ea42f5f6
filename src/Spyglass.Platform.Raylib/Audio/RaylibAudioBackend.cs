using System.Runtime.InteropServices;
using Raylib_cs;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Audio;

/// <summary>
/// Sound through the machine's audio device. Single-pass clips are loaded once as sounds and each
/// voice plays an alias of them, so a clip overlaps itself; looping clips stream, one stream per voice.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();
    private static readonly byte[] QoaType = ".qoa\0"u8.ToArray();

    private readonly List<LoadedClip> loadedClips = [];
    private readonly List<RaylibVoice> voices = [];
    private readonly List<RaylibVoice> streamingVoices = [];
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <summary>
    /// Opens the default sound device. Returns null when there is none; the caller then runs silently.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(bool muted)
    {
        Native.AlsaMessages.Silence();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            return null;
        }

        RL.SetMasterVolume(muted ? 0f : 1f);
        return new RaylibAudioBackend();
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new RaylibVoice(this);
        voices.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Update()
    {
        for (var i = 0; i < streamingVoices.Count; i++)
        {
            streamingVoices[i].FeedStream();
        }
    }

    /// <summary>Releases every sound and stream, then closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var clip in loadedClips)
        {
            clip.Release();
        }

        loadedClips.Clear();
        RL.CloseAudioDevice();
    }

    internal void Forget(RaylibVoice voice)
    {
        voices.Remove(voice);
        streamingVoices.Remove(voice);
    }

    internal void SetStreaming(RaylibVoice voice, bool streaming)
    {
        var listed = streamingVoices.Contains(voice);
        if (streaming && !listed)
        {
            streamingVoices.Add(voice);
        }
        else if (!streaming && listed)
        {
            streamingVoices.Remove(voice);
        }
    }

    /// <summary>The device's form of <paramref name="clip"/>, loaded on first use; null when it has no playable data.</summary>
    internal LoadedClip? Load(AudioClip clip)
    {
        if (disposed || !clip.HasData)
        {
            return null;
        }

        if (clip.BackendHandle is LoadedClip known && known.Owner == this)
        {
            return known.IsPlayable ? known : null;
        }

        var loaded = new LoadedClip(this, clip);
        clip.BackendHandle = loaded;
        loadedClips.Add(loaded);
        return loaded.IsPlayable ? loaded : null;
    }

    /// <summary>A clip as the device holds it: a sound for single passes and the file bytes, in native memory, for streams.</summary>
    internal sealed class LoadedClip
    {
        private byte* fileBytes;
        private readonly byte[] fileType;

        public LoadedClip(RaylibAudioBackend owner, AudioClip clip)
        {
            Owner = owner;
            Name = clip.Name;
            FileLength = clip.WavData.Length;
            fileType = clip.FileExtension == AudioClip.QoaExtension ? QoaType : WavType;
            fileBytes = (byte*)NativeMemory.Alloc((nuint)FileLength);
            clip.WavData.Span.CopyTo(new Span<byte>(fileBytes, FileLength));
            fixed (byte* type = fileType)
            {
                var wave = RL.LoadWaveFromMemory((sbyte*)type, fileBytes, FileLength);
                if (wave.Data == null || wave.SampleCount == 0)
                {
                    Log.Error($"Clip '{clip.Name}' could not be decoded by the sound device; it plays silently.");
                    return;
                }

                Sound = RL.LoadSoundFromWave(wave);
                RL.UnloadWave(wave);
            }

            IsPlayable = Sound.FrameCount > 0;
        }

        public RaylibAudioBackend Owner { get; }

        public string Name { get; }

        public bool IsPlayable { get; }

        public Sound Sound { get; }

        public int FileLength { get; }

        public Music OpenStream()
        {
            fixed (byte* type = fileType)
            {
                // The stream reads the file bytes as it plays, so they stay in native memory until release.
                return RL.LoadMusicStreamFromMemory((sbyte*)type, fileBytes, FileLength);
            }
        }

        public void Release()
        {
            if (IsPlayable)
            {
                RL.UnloadSound(Sound);
            }

            NativeMemory.Free(fileBytes);
            fileBytes = null;
        }
    }
}
