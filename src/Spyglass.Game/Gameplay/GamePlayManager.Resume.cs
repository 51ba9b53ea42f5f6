using System.Numerics;
using Spyglass.Game.State;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

// Keeping a level that is left unfinished, and taking it up again: every find, wrong tap and spent hint
// saves the play at once, and so does the camera once it settles and the scene's end.
public sealed partial class GamePlayManager
{
    // How long the camera must rest after moving before its place is saved.
    private const float CameraSettleSeconds = 0.5f;

    // Closer than this, in world units, the camera counts as not moved.
    private const float CameraStillDistance = 0.01f;

    /// <summary>This play of the level: what was found, its clock, wrong taps and hints. Null until the level is set up.</summary>
    public LevelProgress? progress;

    /// <summary>Where each find of this play was made, in world units, in the order of the finds (resumed ones first).</summary>
    public readonly List<Vector2> findSpots = [];

    /// <summary>True once every object of the level is found: the clock stops and nothing more is saved.</summary>
    public bool PlayFinished { get; private set; }

    /// <summary>True when this play took up where an earlier visit to the level left off.</summary>
    public bool Resumed { get; private set; }

    // The findable objects still to be found at the start, without repeats: the play is over when all are found.
    private int findableCount;

    // The camera as last saved (x, y, size), and how long it has rested somewhere else.
    private Vector3 savedCamera;
    private float cameraRestSeconds;

    // A resumed camera is put back on the first frame, once the playfield is measured.
    private Vector3? cameraToRestore;

    // While the game is in the background or a full-screen advertisement holds the focus, the play's clock stands.
    private bool focusLost;

    // Takes up the saved play of the level, if it belongs to this version of it, after the rows are filled.
    private void RestoreProgress()
    {
        var manager = levelManager!;
        var fingerprint = LevelFingerprint.Of(manager);
        findableCount = CountFindable();
        var saved = SavedLevelProgress.Read(PlayedLevel, fingerprint);
        progress = saved ?? new LevelProgress(fingerprint);
        savedCamera = CameraNow();
        if (saved is null)
        {
            return;
        }

        Resumed = true;
        cameraToRestore = saved.Camera;
        foreach (var index in saved.Found)
        {
            if (index >= manager.allSprites.Length)
            {
                continue;
            }

            var obj = manager.allSprites[index].SceneObject;
            listOfObjectTofind.Remove(obj);
            var collider = obj.Get<PolygonCollider>();
            if (collider is not null)
            {
                collider.Enabled = false;
            }

            findSpots.Add(Flat(obj.WorldPosition));
            obj.Active = false;
            foundCount++;
            var row = FindRow(obj.Get<SpriteRenderer>()?.Sprite?.Name ?? "", manager.thiefLevel);
            if (row >= 0)
            {
                var data = scrollData[row];
                data.current.Text = Decimal(ParseCount(data.current.Text) + 1);
            }
        }

        var rows = manager.levelSprites.uiSprites.Length;
        var completed = 0;
        for (var i = 0; i < rows; i++)
        {
            var data = scrollData[i];
            if (data.current.Text != "0" && data.current.Text == data.total.Text[1..])
            {
                data.current.SceneObject.Active = false;
                data.total.SceneObject.Active = false;
                data.tick.Active = true;
                completed++;
            }
        }

        ShowFound();
        collectedSprites.Text = Decimal(completed);
        collectedFiller.FillAmount = completed * fillAmount;
        if (rows > 0 && completed == rows)
        {
            // Left between the last find and the end of the celebration: the level completes now.
            PlayFinished = true;
            if (!manager.thiefLevel)
            {
                hintButton.Interactable = false;
            }

            StartRoutine(OnLevelComplete());
        }
    }

    // Counts the play's clock and saves the camera once it rests somewhere new; puts a resumed camera back first.
    private void UpdateProgress()
    {
        if (progress is null || PlayFinished)
        {
            return;
        }

        if (cameraToRestore is { } restore && cameraMovement.HasPlayfield)
        {
            cameraToRestore = null;
            cameraMovement.ClaimView();
            cam.OrthographicSize = Math.Clamp(restore.Z, cameraMovement.minCamSize, Math.Max(cameraMovement.minCamSize, cameraMovement.maxCamSize));
            cam.Position = cameraMovement.ClampCamera(new Vector3(restore.X, restore.Y, 0f));
            savedCamera = CameraNow();
        }

        if (!focusLost)
        {
            progress.Seconds += Time.DeltaTime;
        }

        var now = CameraNow();
        if (Vector3.Distance(now, savedCamera) < CameraStillDistance || World.Input.PointerHeld)
        {
            cameraRestSeconds = 0f;
            return;
        }

        cameraRestSeconds += Time.DeltaTime;
        if (cameraRestSeconds >= CameraSettleSeconds)
        {
            SaveProgress();
        }
    }

    // A match, in its tap's frame: the find is kept before anything else can end the game.
    private void RecordFind(SceneObject obj)
    {
        if (progress is null)
        {
            return;
        }

        var index = FindableIndexOf(obj);
        if (index < 0 || progress.Found.Contains(index))
        {
            return;
        }

        progress.Found.Add(index);
        findSpots.Add(Flat(obj.WorldPosition));
        if (progress.Found.Count >= findableCount)
        {
            // The last find: the clock stops here. The saved play stays until the completion has been
            // recorded, so a game ended in between still completes the level on its return.
            PlayFinished = true;
        }

        SaveProgress(force: true);
    }

    private void RecordWrongTap()
    {
        if (progress is null || PlayFinished)
        {
            return;
        }

        progress.WrongTaps++;
        SaveProgress();
    }

    private void RecordHint()
    {
        if (progress is null || PlayFinished)
        {
            return;
        }

        progress.HintsUsed++;
        SaveProgress();
    }

    // One write: the play with the camera as it is now. Once the level is complete only the last find saves.
    private void SaveProgress(bool force = false)
    {
        if (progress is null || PlayedLevel < 0 || (PlayFinished && !force) || completionRecorded)
        {
            return;
        }

        savedCamera = CameraNow();
        cameraRestSeconds = 0f;
        progress.Camera = cameraToRestore ?? savedCamera;
        SavedLevelProgress.Write(PlayedLevel, progress);
    }

    private Vector3 CameraNow() => new(cam.Position.X, cam.Position.Y, cam.OrthographicSize);

    private int FindableIndexOf(SceneObject obj)
    {
        var all = levelManager!.allSprites;
        for (var i = 0; i < all.Length; i++)
        {
            if (ReferenceEquals(all[i].SceneObject, obj))
            {
                return i;
            }
        }

        return -1;
    }

    private int CountFindable()
    {
        var count = 0;
        for (var i = 0; i < listOfObjectTofind.Count; i++)
        {
            if (listOfObjectTofind.IndexOf(listOfObjectTofind[i]) == i)
            {
                count++;
            }
        }

        return count;
    }

    /// <inheritdoc />
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            SaveProgress();
        }
    }

    /// <inheritdoc />
    protected override void OnFocus(bool focused)
    {
        focusLost = !focused;
        if (!focused)
        {
            SaveProgress();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => SaveProgress();
}
