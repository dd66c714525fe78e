/*
 * Creates widgets under a given parent with the settings their callers share, and returns them so
 * the caller can set the rest. Place and TopLeft can wrap a returned widget to position it, and
 * the generic parameter keeps its own type.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>Small builders of the menu's, the book's and the launcher's widgets.</summary>
internal static class UiParts
{
    /// <summary>
    /// Leaves Pivot as it was, so which point of the widget lands on the position depends on the
    /// pivot it already has.
    /// </summary>
    public static T Place<T>(T w, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget
    {
        w.Anchor = anchor;
        w.Position = position;
        w.Size = size;
        return w;
    }

    /// <summary>Top left of the widget at a point measured from the parent's top left.</summary>
    public static T TopLeft<T>(T w, Vector2 position, Vector2 size) where T : Widget
    {
        w.Anchor = Vector2.Zero;
        w.Pivot = Vector2.Zero;
        w.Position = position;
        w.Size = size;
        return w;
    }

    public static Button PictureButton(Runtime runtime, SceneObject parent, string name, Texture picture, float size, Action? click)
    {
        var b = runtime.CreateObject(name, parent).AddComponent<Button>();
        b.Size = new Vector2(size, size);
        b.Texture = picture;
        b.PreserveAspect = true;
        b.OnClick = click;
        return b;
    }

    public static Picture Image(Runtime runtime, SceneObject parent, string name, Texture? picture, Vector2 size)
    {
        var p = runtime.CreateObject(name, parent).AddComponent<Picture>();
        p.Size = size;
        p.Texture = picture;
        p.PreserveAspect = true;
        // Lets presses through to whatever lies beneath, so a picture laid over a button does not
        // block it.
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>
    /// Sets neither size nor texture; both stay at the widget's defaults until the caller changes
    /// them.
    /// </summary>
    public static Picture Panel(Runtime runtime, SceneObject parent, string name, Color colour, float radius)
    {
        var p = runtime.CreateObject(name, parent).AddComponent<Picture>();
        p.Color = colour;
        p.CornerRadius = radius;
        return p;
    }

    public static Label Text(Runtime runtime, SceneObject parent, string name, string text, float size)
    {
        var l = runtime.CreateObject(name, parent).AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.OutlineWidth = 2f;
        l.Wrap = false;
        return l;
    }

    /// <summary>A full-screen backdrop that catches every press beneath it.</summary>
    public static Picture Backdrop(Runtime runtime, SceneObject parent, string name, Color colour)
    {
        var p = runtime.CreateObject(name, parent).AddComponent<Picture>();
        // RaycastTarget is left at its default here; switching it off, as Image does, would let
        // presses reach the widgets below.
        p.Fill = true;
        p.Color = colour;
        return p;
    }
}
