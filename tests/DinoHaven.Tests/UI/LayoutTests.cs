using System.Numerics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class LayoutTests
{
    [Theory]
    // anchor x,y  pivot x,y  position x,y  size w,h  => rect x,y,w,h
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, -20f, -10f, 100f, 40f, 1160f, 670f, 100f, 40f)]
    [InlineData(1f, 0f, 1f, 0f, 0f, 0f, 64f, 64f, 1216f, 0f, 64f, 64f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, -100f, 300f, 80f, 490f, 620f, 300f, 80f)]
    public void Root_widget_is_placed_against_the_reference_canvas(
        float ax, float ay, float px, float py, float ox, float oy, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var world = new UiWorld();
        var widget = world.Add<Picture>("P", Vector2.Zero, Vector2.Zero);
        widget.Anchor = new(ax, ay);
        widget.Pivot = new(px, py);
        widget.Position = new(ox, oy);
        widget.Size = new(w, h);
        Assert.Equal(new Rect(ex, ey, ew, eh), widget.GetRect());
    }

    [Fact]
    public void Nested_widgets_follow_parent_rect_scale_and_fill()
    {
        var world = new UiWorld();
        // Parent: 400x200 with its pivot at its top left, at (100, 50).
        var panel = world.Add<Picture>("Panel", Vector2.Zero, new(400, 200));
        panel.Pivot = Vector2.Zero;
        panel.Position = new(100, 50);

        // Child anchored at the parent's bottom right corner, pivot at its own bottom right.
        var child = world.Add<Button>("Child", Vector2.Zero, new(50, 20), panel.SceneObject);
        child.Anchor = new(1, 1);
        child.Pivot = new(1, 1);
        child.Position = new(-10, -5);
        Assert.Equal(new Rect(440, 225, 50, 20), child.GetRect());

        // A grouping object without a widget between the two changes nothing.
        var group = world.Runtime.CreateObject("Group", panel.SceneObject);
        var deep = world.Add<Label>("Deep", Vector2.Zero, new(10, 10), group);
        deep.Anchor = new(0.5f, 0.5f);
        Assert.Equal(new Rect(295, 145, 10, 10), deep.GetRect());

        // A filling child takes the parent's rectangle, offset by its position.
        var fill = world.Add<Picture>("Fill", Vector2.Zero, new(1, 1), panel.SceneObject);
        fill.Fill = true;
        fill.Position = new(5, 0);
        Assert.Equal(new Rect(105, 50, 400, 200), fill.GetRect());

        // Scaling the parent by 2 about its pivot (top left) doubles the child's offsets and size.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(780, 400, 100, 40), child.GetRect());

        // The refresh pass computes the same rectangles the on-demand calls do.
        world.Ui.Refresh();
        Assert.Equal(child.GetRect(), child.FrameRect);
        Assert.Equal(fill.GetRect(), fill.FrameRect);
    }

    [Fact]
    public void Draw_order_is_parents_first_then_siblings_by_order_and_canvases_by_sort_order()
    {
        var world = new UiWorld();
        var a = world.Add<Picture>("A", new(100, 100), new(10, 10));
        var b = world.Add<Picture>("B", new(100, 100), new(10, 10));
        var a1 = world.Add<Picture>("A1", new(100, 100), new(10, 10), a.SceneObject);
        a.Order = 5;
        var top = world.Runtime.CreateObject("TopCanvas");
        top.AddComponent<Canvas>().SortOrder = 10;
        var t = world.Add<Picture>("T", new(100, 100), new(10, 10), top);
        t.Order = -100;
        world.Ui.Refresh();
        Assert.Equal(new Widget[] { b, a, a1, t }, world.Ui.DrawOrder);
    }

    [Fact]
    public void Effective_opacity_multiplies_parents_and_groups_and_hidden_parents_hide_children()
    {
        var world = new UiWorld();
        var panel = world.Add<Picture>("Panel", new(640, 360), new(400, 400));
        panel.Opacity = 0.5f;
        var groupObject = world.Runtime.CreateObject("Group", panel.SceneObject);
        groupObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = world.Add<Picture>("Icon", new(640, 360), new(10, 10), groupObject);
        icon.Opacity = 0.8f;
        Assert.Equal(0.2f, icon.EffectiveOpacity, 5);
        world.Ui.Refresh();
        Assert.Equal(0.2f, icon.FrameOpacity, 5);

        panel.SceneObject.SetShown(false);
        world.Ui.Refresh();
        Assert.DoesNotContain(icon, world.Ui.DrawOrder);
        Assert.DoesNotContain(panel, world.Ui.DrawOrder);
    }
}
