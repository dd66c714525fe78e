/*
 * Builds a canvas whose visible pieces all hang under one full-size "Bar" widget, so a single
 * position curve moves the book button and the clock's pill together. The countdown, its warning
 * sound and the clip player sit outside the bar, on the screen object or beside it. Build starts
 * neither clip; it returns the pieces for the caller to use.
 */
using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The game screen's own buttons and signs: the book button, the play-time clock with the
/// chosen character's picture, and the clip player that sweeps them away ("UIWhiskUp") while a
/// puzzle is open and back ("UIWhiskDown").
/// </summary>
public static class GameScreenSetup
{
    public sealed record Result(SceneObject Screen, ClipPlayer UIAnimation, Button BookButton, TimeCountDown Clock, Picture CharacterImage, Widget Bar);

    /// <summary>Below the book, the options panel and the launcher; above the characters' panels and the garden tray.</summary>
    public const int CanvasOrder = 6;

    private const float WhiskSeconds = 0.3f;
    /// <summary>
    /// Up is negative: the book button, at 64 and 110 high, reaches no lower than 174 even when
    /// measured from its top edge, so 220 lifts it clear.
    /// </summary>
    private static readonly Vector2 Away = new(0f, -220f);

    public static Result Build(Runtime runtime)
    {
        var screen = runtime.CreateObject(PuzzleScenes.GameScreenName);
        screen.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var bar = runtime.CreateObject("Bar", screen).AddComponent<Widget>();
        bar.Fill = true;
        // The bar covers the whole canvas, so taking presses itself would block whatever lies
        // below it.
        bar.RaycastTarget = false;

        var book = UiParts.PictureButton(runtime, bar.SceneObject, "BookButton", GameContent.Icon(IconKind.Book), 110f, null);
        UiParts.Place(book, new Vector2(1f, 0f), new Vector2(-170f, 64f), new Vector2(110f, 110f));

        var pill = UiParts.Panel(runtime, bar.SceneObject, "PlayTime", new Color(0.1f, 0.14f, 0.2f, 0.6f), 30f);
        UiParts.Place(pill, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(230f, 70f));
        pill.RaycastTarget = false;
        // Starts with no picture; the caller gets it as CharacterImage.
        var face = UiParts.Image(runtime, pill.SceneObject, "ChosenCharacter", null, new Vector2(62f, 62f));
        UiParts.Place(face, new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(62f, 62f));
        var text = UiParts.Text(runtime, pill.SceneObject, "TimerText", "20:00", 40f);
        UiParts.Place(text, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 60f));

        var clock = screen.AddComponent<TimeCountDown>();
        clock.timerText = text;
        var warn = runtime.CreateObject("TimerAudio", screen).AddComponent<AudioSource>();
        warn.Clip = GameContent.Sound("CountdownWarning");
        clock.TimerAudio = warn;

        var player = screen.AddComponent<ClipPlayer>();
        // Real time keeps the slide moving while the game's clock is stopped.
        player.UseUnscaledTime = true;
        var up = new AnimationClip("UIWhiskUp", WhiskSeconds);
        // The path must match the bar's object name.
        up.Curve("Bar", ClipProperty.WidgetPosition).Key(0f, Vector2.Zero).Key(WhiskSeconds, Away, ClipEase.In);
        var down = new AnimationClip("UIWhiskDown", WhiskSeconds);
        // Starts from Away wherever the bar is, so played at rest it jumps to -220 first.
        down.Curve("Bar", ClipProperty.WidgetPosition).Key(0f, Away).Key(WhiskSeconds, Vector2.Zero, ClipEase.Out);
        player.AddClip(up).AddClip(down);
        return new Result(screen, player, book, clock, face, bar);
    }
}
