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

    /// <summary>The text clue shown with the hint marker; may be null.</summary>
    public HintCluePill? hintClue;

    /// <summary>
    /// Zooms in and glides towards the first object still to be found, attaches the hint marker to it and
    /// shows its text clue. Shows nothing when no object is left to find (after the last find of a thief
    /// level, or between the last removal and its arrival); the hint button then keeps the hint.
    /// </summary>
    public void FindHint()
    {
        if (listOfObjectTofind.Count == 0)
        {
            return;
        }

        var target = listOfObjectTofind[0];
        var p = target.WorldPosition;
        // The clue is written before the marker shows, and the pill follows the marker from then on.
        hintClue?.Show(HintClues.For(target, levelManager!));
        hint.AttachTo(target, keepWorldPosition: true);
        hint.Active = true;
        hint.WorldPosition = p;
        cam.OrthographicSize = cameraMovement.minCamSize;
        // Aimed at the nearest view inside the playfield at the new zoom, so the glide never shows past the background.
        World.Tweens.Move(SceneObject, cameraMovement.ClampCamera(new Vector3(p.X, p.Y, -10f)), 0.5f);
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
