/*
 * Plays one clip at a time for one source: a loop through a stream of its own, a single pass
 * through an alias of the sound the backend loaded. Start stops what was playing, then opens the
 * device resource or reuses the one kept from the last clip of that kind. While a stream plays it
 * is listed with the backend, whose Update must keep calling FeedStream to refill it.
 */
using Raylib_cs;
using Spyglass.Platform.Audio;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Audio;

/// <summary>One source's voice: an alias of the clip's sound for a single pass, or a stream of its own for a loop.</summary>
internal sealed class RaylibVoice(RaylibAudioBackend backend) : IAudioVoice
{
    private RaylibAudioBackend.LoadedClip? aliasClip;
    private Sound alias;
    private RaylibAudioBackend.LoadedClip? streamClip;
    private Music stream;
    /// <summary>
    /// Stays true while a loop is paused, so Resume picks the stream; streamClip cannot tell, as it
    /// outlives Stop.
    /// </summary>
    private bool streaming;
    private bool disposed;

    public void Start(AudioClip clip, bool loop, float volume)
    {
        // Stopping comes before loading, so a clip with no playable data still silences the
        // previous one.
        Stop();
        var loaded = disposed ? null : backend.Load(clip);
        if (loaded is null)
        {
            return;
        }

        if (loop)
        {
            if (streamClip != loaded)
            {
                ReleaseStream();
                stream = loaded.OpenStream();
                stream.Looping = true;
                streamClip = loaded;
            }

            RL.SetMusicVolume(stream, volume);
            RL.PlayMusicStream(stream);
            streaming = true;
            backend.SetStreaming(this, true);
            return;
        }

        if (aliasClip != loaded)
        {
            ReleaseAlias();
            alias = RL.LoadSoundAlias(loaded.Sound);
            aliasClip = loaded;
        }

        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
    }

    public void Pause()
    {
        if (streaming)
        {
            RL.PauseMusicStream(stream);
            backend.SetStreaming(this, false);
        }
        else if (aliasClip is not null)
        {
            RL.PauseSound(alias);
        }
    }

    public void Resume()
    {
        if (streaming)
        {
            RL.ResumeMusicStream(stream);
            backend.SetStreaming(this, true);
        }
        else if (aliasClip is not null)
        {
            RL.ResumeSound(alias);
        }
    }

    public void Stop()
    {
        if (streaming)
        {
            RL.StopMusicStream(stream);
            streaming = false;
            backend.SetStreaming(this, false);
        }

        if (aliasClip is not null)
        {
            RL.StopSound(alias);
        }
    }

    public void SetVolume(float volume)
    {
        // A loop followed by a single pass leaves both resources held, so each gets the volume.
        if (streamClip is not null)
        {
            RL.SetMusicVolume(stream, volume);
        }

        if (aliasClip is not null)
        {
            RL.SetSoundVolume(alias, volume);
        }
    }

    public void FeedStream() => RL.UpdateMusicStream(stream);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // The alias shares the loaded sound's samples and the stream reads the clip's native
        // bytes, so both go before the backend releases its clips.
        Stop();
        ReleaseAlias();
        ReleaseStream();
        disposed = true;
        backend.Forget(this);
    }

    private void ReleaseAlias()
    {
        if (aliasClip is not null)
        {
            RL.UnloadSoundAlias(alias);
            aliasClip = null;
        }
    }

    private void ReleaseStream()
    {
        if (streamClip is not null)
        {
            RL.UnloadMusicStream(stream);
            streamClip = null;
        }
    }
}
