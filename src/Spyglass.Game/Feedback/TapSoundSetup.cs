using Spyglass.Game.Content;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Feedback;

/// <summary>
/// Gives level objects the tap sound their level file names: an <see cref="AudioSource"/> holding the
/// clip and a <see cref="CheackForAudio"/> that plays it. <see cref="For(SoundLibrary)"/> fits the
/// template loader's decorate hook.
/// </summary>
public static class TapSoundSetup
{
    /// <summary>A decorate hook that adds tap sounds from <paramref name="sounds"/>.</summary>
    public static Action<SceneObject, LevelObjectDefinition> For(SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        return (sceneObject, definition) => AddTo(sceneObject, definition, sounds);
    }

    /// <summary>
    /// Adds the tap sound <paramref name="definition"/> names and returns its player; returns null and adds
    /// nothing when the object has no tap sound. A sound that cannot be read plays silent.
    /// </summary>
    public static CheackForAudio? AddTo(SceneObject sceneObject, LevelObjectDefinition definition, SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(sounds);
        if (string.IsNullOrEmpty(definition.TapSound))
        {
            return null;
        }

        var source = sceneObject.Add<AudioSource>();
        source.Clip = sounds.Get(definition.TapSound);
        source.Volume = SoundMix.VolumeOf(definition.TapSound);
        var player = sceneObject.Add<CheackForAudio>();
        player.audioSource = source;
        return player;
    }
}
