using System.Globalization;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Gameplay;

// Choosing the level to play and building the items list from it.
public sealed partial class GamePlayManager
{
    // How long the note about a damaged level stays on screen.
    private const float ProblemSeconds = 5f;

    /// <summary>
    /// A level whose file cannot be opened sends the player back to the level selection (true), or,
    /// when the run went straight into a level and there is no screen to go back to, plays level 0.
    /// </summary>
    public bool backOnDamagedLevel = true;

    // The menu starts the music; a run that opens straight into a level starts it here, once.
    private static void StartMusicIfSilent()
    {
        if (SoundManager.instance is { loopSources: [{ Clip: null }, ..] } sound)
        {
            sound.GamePlayBgSound();
        }
    }

    private void LoadLevel() => FillRows(thief: false);

    private void LoadThieflevel() => FillRows(thief: true);

    private void FillRows(bool thief)
    {
        var content = scroller.SceneObject.Child(0).Child(0);
        for (var i = 0; i < content.ChildCount; i++)
        {
            content.Child(i).Active = false;
        }

        var manager = levelManager!;
        var pictures = manager.levelSprites.uiSprites;
        var rows = pictures.Length;
        for (var i = 0; i < rows; i++)
        {
            scrollContent.Child(i).Active = true;
            var data = scrollData[i];
            data.scrollerImge.Sprite = pictures[i];
            data.scrollerImge.SetNativeSize();
            var rowName = thief ? RemoveNumbersFromString(pictures[i].Name) : pictures[i].Name;
            var count = 0;
            foreach (var renderer in manager.allSprites)
            {
                var name = renderer.Sprite?.Name ?? "";
                if ((thief ? RemoveNumbersFromString(name) : name) == rowName)
                {
                    listOfObjectTofind.Add(renderer.SceneObject);
                    count++;
                }
            }

            if (count == 0)
            {
                Log.Error($"Level {PlayedLevel}: row {i} (\"{pictures[i].Name}\") matches no object of the level and can never be completed.");
            }

            data.total.Text = "/" + Decimal(count);
            data.current.Text = "0";
        }

        totalSprites.Text = "/" + Decimal(rows);
        collectedSprites.Text = "0";
        foundCount = 0;
        objectsToFind = listOfObjectTofind.Count;
        ShowFound();
        fillAmount = 1f / rows;
    }

    // The saved level when it exists and loaded; otherwise level 0, with one line saying why. The saved
    // value is left alone: completing a level writes the next one.
    private int ChooseLevel()
    {
        var saved = GlobalValues.LevelNo;
        if (saved >= 0 && saved < levels.Length && levels[saved] is not null)
        {
            return saved;
        }

        if (saved < 0 || saved >= levels.Length)
        {
            Log.Error($"The saved level {Decimal(saved)} does not exist (levels 0 to {Decimal(levels.Length - 1)}); playing level 0.");
        }
        else
        {
            ShowProblem(saved);
            if (backOnDamagedLevel)
            {
                // Back to the screen the level was chosen on, once the player has read why.
                RunLater(nameof(Back), ProblemSeconds - LeaveSeconds);
                return -1;
            }
        }

        if (levels.Length > 0 && levels[0] is not null)
        {
            return 0;
        }

        if (saved != 0)
        {
            ShowProblem(0);
        }

        return -1;
    }

    private void ShowProblem(int level)
    {
        var why = level < levelProblems.Length ? levelProblems[level] : null;
        Log.Error(why ?? $"Level {Decimal(level)} could not be loaded.");
        if (problemText is not null)
        {
            problemText.Text = $"Level {Decimal(level + 1)} could not be opened. Its file is damaged; the log says where.";
            problemText.SceneObject.Active = true;
            RunLater(nameof(HideProblem), ProblemSeconds);
        }
    }

    private void HideProblem()
    {
        if (problemText is not null)
        {
            problemText.SceneObject.Active = false;
        }
    }
}
