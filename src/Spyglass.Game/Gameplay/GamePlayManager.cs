using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>The controller of the gameplay scene.</summary>
public sealed class GamePlayManager : Component
{
    public OrthographicCamera cam = null!;
    public CameraMovement cameraMovement = null!;
    public LevelManager? levelManager;
    public SceneObject?[] levels = [];
    public List<SceneObject> listOfObjectTofind = [];
    public string privacyPolicyLink = "";
    public string[] levelName = ["DUCK FARM", "ANIMAL CARNIVAL", "VEGS PARTY", "PICNIC SPOT", "BEACH", "FIND THIEF & PUPPIES"];
    public UiText coinText = null!;
    public UiText hintText = null!;
    public UiText levelNameText = null!;
    public UiImage collectedFiller = null!;
    public UiText totalSprites = null!;
    public UiText collectedSprites = null!;
    public SceneObject scrollContent = null!;
    public SceneObject hint = null!;
    public SceneObject coinHolder = null!;
    public ScrollData[] scrollData = [];
    public UiScrollView scroller = null!;
    public SceneObject crossSprte = null!;
    public SceneObject winPanel = null!;
    public SceneObject rateUsPanel = null!;
    public UiButton hintButton = null!;
    public UiParticleEffect confettiBrust = null!;
    public UiParticleEffect confettiFull = null!;
    public UiParticleEffect animatedCoins = null!;
    public SceneObject targetPosition = null!;
    public SceneObject fadeOut = null!;
    public SceneObject fadeIn = null!;
    public SceneObject hintTarget = null!;
    public SceneObject adPanel = null!;
    public SceneObject hintPanel = null!;
    public int foundCounter;
    public float fillAmount;
    public bool canSelect;
    public bool rateUsOpened;
    public int adCounter;
    public int assistanceCounter;
    public Vector3 mouseStartPosition;
    public UiButton? clickedButton;
}
