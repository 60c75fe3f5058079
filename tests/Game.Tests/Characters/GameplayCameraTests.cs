/*
 * Checks GameplayCamera against a headless host by building a camera, and where needed a floor, a
 * paint camera or a target, then stepping frames and comparing positions and sizes. The expected
 * values are worked out from the scene's geometry and the 1080 by 1920 window. Whatever the camera
 * measures is created before the camera itself, and a step follows before results are read.
 * Following needs both Target and Arrow; pausing, resuming and the level end are driven by direct
 * calls and then given time to play out.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Characters;

/// <summary>The gameplay camera's distance, zoom-out sizes, follow, and its pause and resume states, on a phone-sized screen.</summary>
public sealed class GameplayCameraTests : IDisposable
{
    /// <summary>
    /// The window size enters the expected results: zoom-out sizes are scaled by 1920 / 1080 so
    /// that a width fits a portrait screen.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Boot(GameContent.EmptyScene,
        new HostOptions { ContentPath = GameContent.Linked, WindowWidth = 1080, WindowHeight = 1920 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Placing the camera at z = -height makes a 45 degree pitch look straight at the origin. A
    /// smooth value of 60 closes the whole gap in one 1/60 s frame, while 6 closes a tenth of it.
    /// </summary>
    private static GameplayCamera Camera(float height = 10f, float pitch = 45f, float size = 6f, float smooth = 0.125f, bool zoomOutAtEnd = true)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, height, -height);
        go.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = size;
        var gameplay = go.AddComponent<GameplayCamera>();
        gameplay.Set("_camera", cam).Set("_smoothSpeed", smooth).Set("_completeSceneActionZoomOut", zoomOutAtEnd);
        return gameplay;
    }

    /// <summary>
    /// The floor is shifted so that its low corner sits at (-2, -2) whatever its size, which keeps
    /// its centre away from the origin. The Basement component goes on last, when the floor is
    /// already a child.
    /// </summary>
    private static void Basement(float width, float depth)
    {
        var root = new GameObject("Basement");
        var floor = MeshRenderer.CreatePrimitive(PrimitiveType.Box);
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalScale = new Vector3(width, 0.2f, depth);
        floor.Transform.LocalPosition = new Vector3(width / 2f - 2f, 0f, depth / 2f - 2f);
        root.AddComponent<Basement>();
    }

    private static (Transform Target, Transform Arrow) Hero(Vector3 at)
    {
        var hero = new GameObject("Hero").Transform;
        hero.Position = at;
        var arrow = new GameObject("Arrow").Transform;
        return (hero, arrow);
    }

    /// <summary>
    /// The distance is height / sin(pitch), here 10 / sin 45 = 14.142. Going back that far along
    /// the view from (2, 0, 3) gives (2, 10, 3 - 10), which is the framed position.
    /// </summary>
    [Fact]
    public void the_distance_runs_along_the_view_to_the_ground_and_frames_a_point()
    {
        var camera = Camera(height: 10f, pitch: 45f);
        _host.Step();
        Assert.Equal(14.142f, camera.Distance, 3);
        var framed = camera.GetCameraPositionForPoint(new Vector3(2f, 0f, 3f));
        Assert.Equal(new Vector3(2f, 10f, -7f).X, framed.X, 3);
        Assert.Equal(10f, framed.Y, 3);
        Assert.Equal(-7f, framed.Z, 3);
    }

    /// <summary>
    /// The size comes from the footprint's diagonal: sqrt(16² + 12²) = 20, half of it is 10, and 10
    /// * 1920 / 1080 = 17.78. The centre is (16 / 2 - 2, 12 / 2 - 2) = (6, 4), and the smallest
    /// size is 0.8 of the starting size.
    /// </summary>
    [Fact]
    public void a_basement_footprint_gives_the_zoom_out_size_and_its_centre()
    {
        Basement(16f, 12f);
        var camera = Camera();
        _host.Step();
        Assert.Equal(20f * 0.5f / 1080f * 1920f, camera.MaxOrthographicSize, 2);
        Assert.Equal(new Vector3(6f, 0f, 4f), camera.CentralPosition);
        Assert.Equal(6f * 0.8f, camera.MinOrthographicSize, 4);
    }

    /// <summary>
    /// The paint camera's half-size 8 becomes a half-diagonal, 8 * sqrt 2 = 11.31, and then 20.11
    /// after the portrait scaling. The centre is the paint camera's own position dropped to the
    /// ground.
    /// </summary>
    [Fact]
    public void without_a_basement_the_paint_camera_gives_the_zoom_out_size()
    {
        var paint = new GameObject("Paint");
        paint.Transform.Position = new Vector3(1f, 20f, 2f);
        var cam = paint.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 8f;
        cam.TargetTexture = new RenderTexture(8, 8);
        paint.AddComponent<PaintCamera>().Set("_camera", cam);
        var camera = Camera();
        _host.Step();
        Assert.Equal(8f * 1.4142135f / 1080f * 1920f, camera.MaxOrthographicSize, 2);
        Assert.Equal(new Vector3(1f, 0f, 2f), camera.CentralPosition);
    }

    [Fact]
    public void with_nothing_to_zoom_out_over_the_view_keeps_its_size_and_says_so_once()
    {
        var camera = Camera(size: 6f);
        var (target, arrow) = Hero(Vector3.Zero);
        camera.Target = target;
        camera.Arrow = arrow;
        _host.Step();
        camera.PauseFollowAndZoomOut();
        _host.StepSeconds(1f);
        Assert.Equal(6f, camera.Camera!.OrthographicSize, 3);
        // A resume between the two pauses makes the second one a fresh request, yet the log must
        // still hold a single entry.
        camera.ResumeFollow(0f);
        camera.PauseFollowAndZoomOut();
        Assert.Single(_host.Logs.Entries, e => e.Text.Contains("cannot zoom out"));
    }

    [Fact]
    public void following_closes_a_share_of_the_gap_each_frame_and_needs_both_target_and_arrow()
    {
        var camera = Camera(smooth: 6f);
        var (target, arrow) = Hero(new Vector3(4f, 0f, 0f));
        // With only the target set the camera must stay put for ten frames; setting the arrow is
        // what starts the movement.
        camera.Target = target;
        _host.Step();
        var start = camera.Transform.Position;
        _host.Step(10);
        Assert.Equal(start, camera.Transform.Position);

        camera.Arrow = arrow;
        var before = camera.Transform.Position;
        _host.Step();
        var desired = camera.GetCameraPositionForPoint(target.Position);
        // One frame covers smooth speed times frame time, 6 / 60 = 0.1 of the gap. The target
        // stands still, so the desired position read after the step is the one the step used.
        var expected = before + (desired - before) * (6f / 60f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f);
        _host.StepSeconds(3f);
        Assert.True(camera.DistanceToTarget < 0.01f);
    }

    [Fact]
    public void a_resume_is_refused_until_the_size_has_moved_and_then_goes_back_to_where_the_target_was()
    {
        Basement(16f, 12f);
        var camera = Camera(size: 6f, smooth: 60f);
        var (target, arrow) = Hero(new Vector3(1f, 0f, 1f));
        camera.Target = target;
        camera.Arrow = arrow;
        _host.StepSeconds(0.5f);

        camera.PauseFollowAndZoomOut();
        // No frame has run since the pause, so the size has not moved and the resume is refused:
        // the camera stays paused and is not resuming.
        camera.ResumeFollow(0f);
        Assert.True(camera.FollowPaused);
        Assert.False(camera.IsResuming);
        camera.PauseFollowAndZoomOut();
        _host.StepSeconds(0.6f);
        Assert.Equal(camera.MaxOrthographicSize, camera.Camera!.OrthographicSize, 3);
        // The gameplay camera's own OrthographicSize still holds the normal size of 6 while the
        // lens is at its maximum; it is the size the resume returns to.
        Assert.Equal(6f, camera.OrthographicSize);

        camera.ResumeFollow(1.5f);
        // The goal is worked out before the target moves. The resume must end here and not at the
        // target's new place, so the position is fixed when the resume is asked for.
        var resumeTarget = camera.GetCameraPositionForPoint(target.Position);
        target.Position = new Vector3(5f, 0f, 5f);
        // A second resume with no delay must not shorten the first: after 1.4 s of the 1.5 s delay
        // the lens is still fully zoomed out.
        camera.ResumeFollow(0f);
        _host.StepSeconds(1.4f);
        Assert.Equal(camera.MaxOrthographicSize, camera.Camera.OrthographicSize, 3);
        Assert.True(camera.IsResuming);
        Assert.True(_host.RunUntil(() => !camera.IsResuming, 1f));
        Assert.Equal(6f, camera.Camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(resumeTarget, camera.Transform.Position) < 1e-3f);
        Assert.False(camera.FollowPaused);
    }

    /// <summary>
    /// With the zoom-out at the end switched off, completing the scene shrinks the size to 6 * 0.8
    /// = 4.8 and frames the hero. Following stays paused, and a later pause request leaves the size
    /// as it is.
    /// </summary>
    [Fact]
    public void the_level_end_zooms_in_on_the_hero_and_never_resumes()
    {
        var camera = Camera(size: 6f, zoomOutAtEnd: false);
        var (target, arrow) = Hero(new Vector3(2f, 0f, 2f));
        camera.Target = target;
        camera.Arrow = arrow;
        _host.Step();
        camera.OnCompleteScene();
        _host.StepSeconds(0.55f);
        Assert.Equal(4.8f, camera.Camera!.OrthographicSize, 3);
        Assert.True(Vector3.Distance(camera.GetCameraPositionForPoint(target.Position), camera.Transform.Position) < 0.01f);
        Assert.True(camera.FollowPaused);
        camera.PauseFollowAndZoomOut();
        _host.StepSeconds(1f);
        Assert.Equal(4.8f, camera.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void a_fixed_camera_goes_back_to_where_it_started_and_stops_following()
    {
        var camera = Camera(smooth: 60f);
        var (target, arrow) = Hero(new Vector3(3f, 0f, 0f));
        camera.Target = target;
        camera.Arrow = arrow;
        _host.Step();
        // This is where Camera() puts the object by default. It is written out because by the time
        // FixedCamera is set the camera has already moved after the hero.
        var start = new Vector3(0f, 10f, -10f);
        _host.StepSeconds(0.5f);
        camera.FixedCamera = true;
        // The return happens inside the setter, before another frame runs; the second check shows
        // that the target no longer pulls the camera.
        Assert.Equal(start, camera.Transform.Position);
        _host.StepSeconds(0.5f);
        Assert.Equal(start, camera.Transform.Position);
    }
}
