using System.Numerics;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Gameplay;

// Showing the player an object still to be found, and the free guided hints of a new player.
public sealed partial class GamePlayManager
{
    // Guided hints a new player gets in one play of the scene.
    private const int GuidedHints = 3;

    /// <summary>
    /// Zooms in and glides to the first object still to be found, and attaches the hint marker to it.
    /// Does nothing when every object has left the list (between the last removal and its arrival).
    /// </summary>
    public void FindHint()
    {
        if (listOfObjectTofind.Count == 0)
        {
            return;
        }

        var target = listOfObjectTofind[0];
        var p = target.WorldPosition;
        hint.AttachTo(target, keepWorldPosition: true);
        hint.Active = true;
        hint.WorldPosition = p;
        cam.OrthographicSize = cameraMovement.minCamSize;
        var tweens = World.Tweens;
        tweens.Move(SceneObject, new Vector3(p.X, p.Y, -10f), 0.5f)
            .OnComplete(() => tweens.Move(cam.SceneObject, cameraMovement.ClampCamera(cam.Position), 1f));
    }

    private void UserAssistance()
    {
        if (assistanceCounter >= GuidedHints)
        {
            if (hint.ChildCount > 0)
            {
                hint.Child(0).Active = false;
            }

            PreferenceStore.Current.SetInt(PrefKeys.Assistance, 1);
            return;
        }

        assistanceCounter++;
        FindHint();
        Log.Info("find Hint");
    }
}
