using System.Numerics;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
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
        cameraMovement.ClaimView();
        cam.OrthographicSize = cameraMovement.minCamSize;
        // The clue is written before the marker shows, as the camera sets off, and names what the view it
        // arrives at shows; the pill follows the marker from then on.
        hintClue?.Show(HintClues.For(target, levelManager!, HintView(p)));
        hint.AttachTo(target, keepWorldPosition: true);
        hint.Active = true;
        hint.WorldPosition = p;
        // Aimed at the nearest view inside the playfield at the new zoom, so the glide never shows past the background.
        World.Tweens.Move(SceneObject, cameraMovement.ClampCamera(new Vector3(p.X, p.Y, -10f)), 0.5f);
    }

    // The part of the world the hint's camera ends on that is not under the top bar or the items list.
    private BoundingBox HintView(Vector3 target)
    {
        var centre = cameraMovement.ClampCamera(new Vector3(target.X, target.Y, -10f));
        var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        var min = new Vector2(centre.X, centre.Y) - half;
        var size = 2f * half;
        var (bottom, top) = cameraMovement.ClearBand();
        return new BoundingBox(min + new Vector2(0f, size.Y * bottom), min + new Vector2(size.X, size.Y * top));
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
