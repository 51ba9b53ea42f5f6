/*
 * Checks the camera's conversions between screen pixels and world units, its view rectangle and
 * the choice of main camera. Screen point (0, 0) is the lower left of the view; OrthographicSize
 * is half the view height, and the width follows from the screen's aspect. Each test opens its own
 * host, which sets the screen size, before placing cameras with MakeCamera.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Rendering;

public class OrthographicCameraTests
{
    private static OrthographicCamera MakeCamera(Vector3 position, float size)
    {
        var camera = new SceneObject("camera") { LocalPosition = position }.Add<OrthographicCamera>();
        camera.OrthographicSize = size;
        return camera;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_screen_centre_and_corners_map_to_the_camera_position_and_view_rectangle()
    {
        using var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        // Half the height is 5.4 units, so half the width is 5.4 * 1920 / 1080 = 9.6, and 1080
        // pixels over 10.8 units give 100 pixels per unit.
        var camera = MakeCamera(new Vector3(3, -2, -10), 5.4f);

        Assert.Equal(1920f / 1080f, camera.Aspect, 5);
        AssertNear(new Vector2(3, -2), camera.ScreenToWorld(new Vector2(960, 540)));
        AssertNear(new Vector2(3 - 9.6f, -2 - 5.4f), camera.ScreenToWorld(Vector2.Zero));
        AssertNear(new Vector2(3 + 9.6f, -2 + 5.4f), camera.ScreenToWorld(new Vector2(1920, 1080)));
        AssertNear(new Vector2(3 - 9.6f, -2 - 5.4f), camera.ViewRect.Min);
        AssertNear(new Vector2(3 + 9.6f, -2 + 5.4f), camera.ViewRect.Max);
        Assert.Equal(100f, camera.PixelsPerWorldUnit, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 5f, 12.5f, 700.25f)]
    [InlineData(1280, 720, -40f, 7.5f, 2.5f, 0f, 0f)]
    [InlineData(800, 1200, 1000f, -300f, 11f, 799f, 3f)]
    public void Screen_to_world_and_back_is_the_identity(int width, int height, float x, float y, float size, float px, float py)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var camera = MakeCamera(new Vector3(x, y, -10), size);
        var screenPoint = new Vector2(px, py);

        var world = camera.ScreenToWorld(screenPoint);

        AssertNear(screenPoint, camera.WorldToScreen(world), 1e-2f);
        // The three-dimensional form treats z as depth from the camera: screen z 0 becomes the
        // camera's own z of -10 and turns back into 0.
        var world3 = camera.ScreenToWorld(new Vector3(px, py, 0));
        Assert.Equal(-10f, world3.Z);
        Assert.Equal(0f, camera.WorldToScreen(world3).Z, 4);
    }

    [Fact]
    public void Zooming_and_resizing_the_screen_change_the_view()
    {
        using var host = new HeadlessHost(screenWidth: 1000, screenHeight: 500);
        var camera = MakeCamera(Vector3.Zero, 2f);
        // The aspect is 1000 / 500 = 2 and the height 2 * 2 = 4, so the view is 8 by 4.
        Assert.Equal(new Vector2(8, 4), camera.ViewRect.Size);

        camera.OrthographicSize = 1f;
        Assert.Equal(new Vector2(4, 2), camera.ViewRect.Size);

        // The height stays at 2 units because the size is unchanged; the width shrinks from 4 to 2
        // as the aspect goes from 2 to 1.
        host.World.Screen.Resize(500, 500);
        Assert.Equal(new Vector2(2, 2), camera.ViewRect.Size);
        AssertNear(new Vector2(1, 1), camera.ScreenToWorld(new Vector2(500, 500)));
    }

    [Fact]
    public void The_main_camera_is_the_first_created_active_one()
    {
        using var host = new HeadlessHost();
        var first = MakeCamera(Vector3.Zero, 1f);
        var second = MakeCamera(Vector3.Zero, 1f);
        var registry = RenderRegistry.Of(host.World);
        Assert.Same(first, registry.MainCamera);

        first.SceneObject.Active = false;
        Assert.Same(second, registry.MainCamera);

        first.SceneObject.Active = true;
        Assert.Same(first, registry.MainCamera);
    }
}
