using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>Pan and pinch zoom of the gameplay camera, kept over the level's background.</summary>
public sealed class CameraMovement : Component
{
    public GamePlayManager gamePlayManager = null!;
    public OrthographicCamera cam = null!;
    public float zoomStep;
    public float minCamSize;
    public float maxCamSize;
    public CanvasHitTester[] canvasHitTesters = [];
    public UiSystem? eventSystem;
    public UiPointerEvent pointerEventData;
    public SceneObject? left;
    public SceneObject? right;
    public Vector3 dragOrigin;
    public SpriteRenderer? mapRenderer;
    public float mapMinX;
    public float mapMaxX;
    public float mapMinY;
    public float mapMaxY;

    public void OnStepCompletion() { }
    public void ZoomIn() { }
    public void ZoomOut() { }
    public Vector3 ClampCamera(Vector3 targetPosition) => targetPosition;
}
