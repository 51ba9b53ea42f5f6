using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Input;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The controller of the gameplay scene, on the gameplay camera's object. At its start it spawns the
/// saved level's template and builds the items list from it; every frame it turns a tap on the scene
/// into a find (the object flies into its row) or a wrong tap (a cross on the object). Its references
/// are set by the scene builder; the code only reads them.
/// </summary>
public sealed partial class GamePlayManager : Component
{
    /// <summary>The name of the sorting layer a found object flies on.</summary>
    public const string FlightLayer = SortingLayers.UperLayer;

    /// <summary>The text an empty row's picture is named by; it is no item kind of any level.</summary>
    public const string BlankRowPictureName = "row_blank";

    // A press and release further apart than this, in pixels, is a drag.
    private const float TapSlopPixels = 0.1f;

    /// <summary>The gameplay camera (on this controller's object).</summary>
    public OrthographicCamera cam = null!;

    /// <summary>The pan and zoom controller.</summary>
    public CameraMovement cameraMovement = null!;

    /// <summary>The definition of the level being played; set at start.</summary>
    public LevelManager? levelManager;

    /// <summary>One template root per level, by level number; null where the level file could not be loaded.</summary>
    public SceneObject?[] levels = [];

    /// <summary>Why each level that could not be loaded failed (file and field), by level number; null for a loaded level.</summary>
    public string?[] levelProblems = [];

    /// <summary>Findable objects not yet found, by row, then in the level's order.</summary>
    public List<SceneObject> listOfObjectTofind = [];

    /// <summary>The privacy policy page.</summary>
    public string privacyPolicyLink = "";

    /// <summary>Level titles by level number.</summary>
    public string[] levelName = ["DUCK FARM", "ANIMAL CARNIVAL", "VEGS PARTY", "PICNIC SPOT", "BEACH", "FIND THIEF & PUPPIES"];

    /// <summary>The coin counter.</summary>
    public UiText coinText = null!;

    /// <summary>The hint counter.</summary>
    public UiText hintText = null!;

    /// <summary>The level title.</summary>
    public UiText levelNameText = null!;

    /// <summary>The progress bar of completed rows.</summary>
    public UiImage collectedFiller = null!;

    /// <summary>"/" followed by the number of rows.</summary>
    public UiText totalSprites = null!;

    /// <summary>The number of completed rows.</summary>
    public UiText collectedSprites = null!;

    /// <summary>The objects found of all the level's objects to find, as "found/all": it moves with every find.</summary>
    public UiText foundText = null!;

    private int foundCount;
    private int objectsToFind;

    /// <summary>The items list's content; row i is its child i.</summary>
    public SceneObject scrollContent = null!;

    /// <summary>The hint marker; its first child is shown only during first-time assistance.</summary>
    public SceneObject hint = null!;

    /// <summary>The coin counter's holder; its child 1 is where bought-hint coins start.</summary>
    public SceneObject coinHolder = null!;

    /// <summary>The prepared rows of the items list, entry i belonging to child i of <see cref="scrollContent"/>.</summary>
    public ScrollData[] scrollData = [];

    /// <summary>The items list's scroll view.</summary>
    public UiScrollView scroller = null!;

    /// <summary>The cross shown on a wrong tap, normally at scale zero.</summary>
    public SceneObject crossSprte = null!;

    /// <summary>The level-complete panel.</summary>
    public SceneObject winPanel = null!;

    /// <summary>The rating request pop-up.</summary>
    public SceneObject rateUsPanel = null!;

    /// <summary>The hint button.</summary>
    public UiButton hintButton = null!;

    /// <summary>A short confetti burst.</summary>
    public UiParticleEffect confettiBrust = null!;

    /// <summary>Full-screen confetti.</summary>
    public UiParticleEffect confettiFull = null!;

    /// <summary>Coins flying to a target.</summary>
    public UiParticleEffect animatedCoins = null!;

    /// <summary>Where the level-reward coins fly to.</summary>
    public SceneObject targetPosition = null!;

    /// <summary>The entry fade, switched on at start.</summary>
    public SceneObject fadeOut = null!;

    /// <summary>The exit fade, switched on when leaving.</summary>
    public SceneObject fadeIn = null!;

    /// <summary>Where bought-hint coins fly to.</summary>
    public SceneObject hintTarget = null!;

    /// <summary>The offer of a hint for watching an advertisement.</summary>
    public SceneObject adPanel = null!;

    /// <summary>The offer of a hint for coins.</summary>
    public SceneObject hintPanel = null!;

    /// <summary>A short message shown when the level could not be loaded; may be null.</summary>
    public UiText? problemText;

    /// <summary>The items list's bar; hidden when no level could be loaded, so the message stands alone. May be null.</summary>
    public SceneObject? itemsBar;

    /// <summary>Taps in this scene that hit any collider.</summary>
    public int foundCounter;

    /// <summary>The progress bar's share of one row.</summary>
    public float fillAmount;

    /// <summary>The present press began outside every UI element.</summary>
    public bool canSelect;

    /// <summary>The rating pop-up was shown in this scene.</summary>
    public bool rateUsOpened;

    /// <summary>Finds since the last interstitial request.</summary>
    public int adCounter;

    /// <summary>First-time assistance steps taken.</summary>
    public int assistanceCounter;

    /// <summary>The primary pointer's screen position at the last press.</summary>
    public Vector3 mouseStartPosition;

    /// <summary>The button that started a hint purchase.</summary>
    public UiButton? clickedButton;

    /// <summary>The level number actually played: the saved one, or 0 when that is no level that loaded.</summary>
    public int PlayedLevel { get; private set; } = -1;

    /// <summary>Returns <paramref name="input"/> with every decimal digit removed.</summary>
    public static string RemoveNumbersFromString(string input) => Digits().Replace(input, "");

    /// <inheritdoc />
    protected override void OnStart()
    {
        var levelNo = ChooseLevel();
        // The balances are the player's whatever happens to the level.
        hintText.Text = Decimal(GlobalValues.Hints);
        coinText.Text = Decimal(GlobalValues.Coins);
        if (levelNo < 0)
        {
            // Nothing to find: an empty title and a list of empty rows would only confuse the message.
            levelNameText.SceneObject.Parent?.Active = false;
            itemsBar?.Active = false;
            return;
        }

        PlayedLevel = levelNo;
        StartMusicIfSilent();
        levelNameText.Text = levelNo < levelName.Length ? levelName[levelNo] : "";
        fadeOut.Active = true;
        var level = levels[levelNo]!.Spawn();
        levelManager = level.Require<LevelManager>();
        if (levelManager.thiefLevel)
        {
            LoadThieflevel();
        }
        else
        {
            LoadLevel();
        }

        RestoreProgress();

        if (PreferenceStore.Current.GetInt(PrefKeys.Assistance) == 0)
        {
            UserAssistance();
            if (hint.ChildCount > 0)
            {
                hint.Child(0).Active = true;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (levelManager is null)
        {
            return;
        }

        UpdateProgress();
        var input = World.Input;
        var ui = UiSystem.Of(World);
        if (input.PointerWentDown)
        {
            canSelect = !ui.IsOverUi(input.PointerPosition);
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                canSelect = !ui.IsOverUi(touch.Position);
            }
        }

        if (!canSelect)
        {
            return;
        }

        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerWentDown)
        {
            mouseStartPosition = pointer;
        }

        if (!input.PointerWentUp || Vector3.Distance(pointer, mouseStartPosition) > TapSlopPixels)
        {
            return;
        }

        var hit = ScreenPick.ObjectUnder(World, input.PointerPosition);
        if (hit is null)
        {
            return;
        }

        foundCounter++;
        var rows = levelManager.levelSprites.uiSprites.Length;
        Log.Info("foundCounter" + Decimal(foundCounter));
        Log.Info(Decimal(rows / 2));
        if (foundCounter >= rows / 2 && PreferenceStore.Current.GetInt(PrefKeys.IsRated) == 0 && !rateUsOpened)
        {
            rateUsOpened = true;
            rateUsPanel.Active = true;
            World.Tweens.Scale(rateUsPanel.Child(0), 1f, 0.25f).From(0f).Ease(Ease.OutBack);
        }

        StartRoutine(levelManager.thiefLevel ? SearchForThief(hit) : FindSelected(hit));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\d")]
    private static partial Regex Digits();
}
