/*
 * Stands in for a real audio backend, so that tests can compare the exact order of calls an
 * AudioSource makes. Voices are numbered as they are created and write to the backend's one list,
 * which keeps calls of different voices in sequence.
 */
using Spyglass.Platform.Audio;

namespace Spyglass.Platform.Tests.Audio;

/// <summary>A backend that writes down what each voice was told, in one shared list.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public int VoicesCreated { get; private set; }

    public bool IsSilent => false;

    public int Updates { get; private set; }

    /// <summary>
    /// The count goes up before it is used, so the first voice is number 1.
    /// </summary>
    public IAudioVoice CreateVoice() => new Voice(this, ++VoicesCreated);

    public void Update() => Updates++;

    private sealed class Voice(RecordingAudioBackend backend, int number) : IAudioVoice
    {
        /// <summary>
        /// A looping start at half volume reads "2 start coin loop at 0.5"; tests match these lines
        /// word for word.
        /// </summary>
        public void Start(AudioClip clip, bool loop, float volume) =>
            backend.Calls.Add($"{number} start {clip.Name}{(loop ? " loop" : "")} at {volume:0.##}");

        public void Pause() => backend.Calls.Add($"{number} pause");

        public void Resume() => backend.Calls.Add($"{number} resume");

        public void Stop() => backend.Calls.Add($"{number} stop");

        public void SetVolume(float volume) => backend.Calls.Add($"{number} volume {volume:0.##}");

        public void Dispose() => backend.Calls.Add($"{number} dispose");
    }
}
