/*
 * Times EventSystem.Raycast on two canvases of about 500 elements each, one flat on the screen and
 * one in the world seen through a perspective camera. Setup builds each in its own runtime from
 * the Canvas and Element helpers, sets the screen size, and steps the world once before anything
 * is measured. The benchmarks then cast at one fixed point and return the number of results.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>UI ray casts under a point: a screen canvas of 500 elements, and a tilted world canvas.</summary>
[MemoryDiagnoser]
public class UiBench
{
    Runtime screenWorld = null!, bookWorld = null!;
    /// <summary>
    /// Shared by both benchmarks, so no new list is counted as the ray cast's allocation.
    /// </summary>
    readonly List<RaycastResult> results = new();
    EventSystem screenEvents = null!, bookEvents = null!;
    Vector2 bookPoint;

    [GlobalSetup]
    public void Setup()
    {
        // 50 panels in a 10×5 grid, each with a background, a label and 8 icons: 500 elements.
        screenWorld = World();
        ScreenState.Of(screenWorld).SetSize(1920, 1080);
        var canvas = Canvas(screenWorld, RenderMode.ScreenSpaceOverlay);
        for (int p = 0; p < 50; p++)
        {
            // Centres run from (-864, -432) to (864, 432) in steps of 192 by 216, which tiles
            // 1920×1080; the 180×200 panels leave narrow gaps between them.
            var panel = Element(screenWorld, canvas.transform, new Vector2(-864 + (p % 10) * 192, -432 + (p / 10) * 216), new Vector2(180, 200), true);
            // Labels are not ray-cast targets, so 450 of the 500 elements can be hit.
            Element(screenWorld, panel, new Vector2(0, 80), new Vector2(160, 30), false);
            // Four icons to a row by integer division: i = 5 lands at (-20, -50).
            for (int i = 0; i < 8; i++)
                Element(screenWorld, panel, new Vector2(-60 + (i % 4) * 40, -(i / 4) * 50), new Vector2(36, 36), true);
        }
        screenEvents = EventSystem.Of(screenWorld);
        screenWorld.Step(1f / 60f);

        // The book: a world canvas seen by a perspective camera, two page halves of 250 elements, one turning.
        bookWorld = World();
        ScreenState.Of(bookWorld).SetSize(1920, 1080);
        var camGo = new GameObject("Book Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 56.7f;
        cam.farClipPlane = 5000f;
        // With 56.7 degrees taken as the vertical field of view, the camera sees 2 × 1000 ×
        // tan(28.35°), about 1079 units at the canvas, so one unit is close to one pixel.
        camGo.transform.position = new Vector3(0, 0, -1000);
        bookWorld.AddToWorld(camGo);
        var book = Canvas(bookWorld, RenderMode.WorldSpace);
        ((RectTransform)book.transform).sizeDelta = new Vector2(1920, 1080);
        for (int half = 0; half < 2; half++)
        {
            var page = Element(bookWorld, book.transform, new Vector2(half == 0 ? -459 : 459, 15), new Vector2(900, 1000), true);
            // 249 children and the page itself make 250, in rows of 15; the last, i = 248, sits at
            // (40, 430), still inside the page.
            for (int i = 0; i < 249; i++)
                Element(bookWorld, page, new Vector2(-400 + (i % 15) * 55, -450 + (i / 15) * 55), new Vector2(50, 50), true);
            // The elements are children of the page, so turning it by 50 degrees about a vertical
            // axis near the spine tilts them all.
            if (half == 1) page.RotateAround(new Vector3(-21, 0, 0), Vector3.UnitY, 50f);
        }
        bookEvents = EventSystem.Of(bookWorld);
        // 340 pixels right of the screen's centre, on the turning half's side.
        bookPoint = new Vector2(1300, 560);
        bookWorld.Step(1f / 60f);
    }

    static Runtime World()
    {
        var root = Path.Combine(Path.GetTempPath(), "hotaru-bench-ui");
        Directory.CreateDirectory(root);
        return new Runtime(new RuntimeOptions { DataFolder = root, UserFolder = root, EchoLog = false, Seed = 1 });
    }

    static GameObject Canvas(Runtime rt, RenderMode mode)
    {
        // Created with a RectTransform from the start, because callers cast the transform to that
        // type.
        var go = GameObject.With<RectTransform>("Canvas");
        go.AddComponent<Canvas>().renderMode = mode;
        rt.AddToWorld(go);
        return go;
    }

    static Transform Element(Runtime rt, Transform parent, Vector2 position, Vector2 size, bool target)
    {
        var go = GameObject.With<RectTransform>("e");
        go.AddComponent<Image>().raycastTarget = target;
        // Parented before it is placed, as the position is meant relative to the parent.
        rt.AddToWorld(go, null, parent);
        var r = (RectTransform)go.transform;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    [Benchmark]
    public int ScreenCanvas500()
    {
        // By the layout this is 40 units right of centre and 20 off it vertically, inside a
        // middle-row panel but between its icons.
        screenEvents.Raycast(new Vector2(1000, 560), results);
        return results.Count;
    }

    [Benchmark]
    public int WorldCanvasTurningPage500()
    {
        bookEvents.Raycast(bookPoint, results);
        return results.Count;
    }
}
