/*
 * Runs UI tests on a HeadlessHost, with no window, by building elements in code and feeding them
 * scripted input. The constructor loads an empty scene and puts a canvas in it; the other members
 * work on whichever scene is active. Gestures change the input state and then step the host, so a
 * press and its release land in separate frames. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

/// <summary>A headless scene with one canvas at a window size, and pointer and key gestures that take whole frames.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        Host.Loop.Scenes.Register("ui", _ => { });
        Host.Loop.Scenes.LoadNow("ui");
        // Comes after LoadNow because NewCanvas creates its object in the active scene.
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public Scene Scene => Host.Loop.ActiveScene;

    public UiSystem Ui => Scene.Ui;

    public SceneObject Canvas { get; }

    public SceneObject NewCanvas(string name, int sortOrder = 0)
    {
        var root = Scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>An element with an image, anchored at a point of its parent with its pivot there.</summary>
    public RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, bool image = true)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Anchor(anchor, size, offset);
        if (image)
            rt.SceneObject.AddComponent<Image>();
        return rt;
    }

    public T Widget<T>(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) where T : Component, new() =>
        Element(parent, name, anchor, size, offset).SceneObject.AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Press(Vector2 at)
    {
        Input.PointerDown(at);
        Step();
    }

    public void Release()
    {
        Input.PointerUp();
        Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses, moves in even steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        // Starts at 1 because Press already placed the pointer at the start. With 8 steps the
        // first move covers 1/8 of the way and the last 8/8, so Release happens exactly at the end
        // point.
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        Release();
    }

    public void Tap(Key key, bool shift = false)
    {
        if (shift)
            Input.SetKey(Key.LeftShift, true);
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        // LeftShift is let go even when shift is false, so a test that holds it by hand loses it
        // here. Other held keys, such as LeftControl, stay down through a tap.
        Input.SetKey(Key.LeftShift, false);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
