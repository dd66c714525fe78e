/*
 * Builds the controller side of the island scene in one pass and returns the pieces that later
 * set-up code wires together. Build makes the SceneController first, since nearly every helper
 * writes into it or binds a button to it, then the spawns, the interface canvas, the grown-up
 * check and the options panel, and last the characters, each with its own rig and vitals panel.
 * The characters are linked to one another only after the loop has filled all the arrays. Most
 * widgets are placed through Place or PlaceTopLeft, and the sliding panels get clips that find
 * their targets by object name.
 */
using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The scene controller's part of the island scene: the controller, the ten characters'
/// creature controllers with their vitals, each character's vitals panel under its camera rig,
/// the options panel, the joystick, the grown-up check and the cross-promotion panel.
/// </summary>
public static class ControllerSetup
{
    /// <summary>What the description made, for the rest of the island to wire up.</summary>
    public sealed record Result(
        SceneController Controller,
        SceneObject[] Characters,
        AnimationStates[] AnimationStates,
        AnimalAI[] AnimalAI,
        SceneObject[] CameraRigs,
        SceneObject OptionsPanel,
        GrownUpCheck GrownUpCheck,
        TryMe TryMe);

    /// <summary>
    /// Each number below this indexes a row of CharacterVitalsTable.Characters, which holds ten, so
    /// a higher count needs more rows there or Build throws on the missing index.
    /// </summary>
    public const int CharacterCount = 10;

    /// <summary>
    /// Shared by the vitals panel and the meal and drink row under it, so the two look like one
    /// block.
    /// </summary>
    private static readonly Color PanelColour = new(0.1f, 0.14f, 0.2f, 0.55f);
    /// <summary>
    /// Same order as the names and VitalIcons. BuildVitalsPanel takes index 1 for the meal bar and
    /// index 2 for the drink bar, so reordering the entries would recolour those bars.
    /// </summary>
    private static readonly Color[] VitalColours =
    [
        new(0.92f, 0.25f, 0.3f), // health
        new(0.95f, 0.6f, 0.2f),  // food
        new(0.25f, 0.6f, 0.95f), // water
        new(0.98f, 0.85f, 0.2f), // energy
    ];

    /// <summary>
    /// Builds the objects inside a scene description. <paramref name="statusSprites"/> are the
    /// 101 gauge pictures (painted here when not given); <paramref name="spawnPoints"/> the
    /// spawn and wander points; <paramref name="steered"/> the character that starts steered.
    /// The edition comes from <c>runtime.App.Edition</c>.
    /// </summary>
    public static Result Build(Runtime runtime, IReadOnlyList<Texture>? statusSprites = null,
        IReadOnlyList<Vector3>? spawnPoints = null, int steered = 0)
    {
        var controllerObj = runtime.CreateObject("SceneController");
        controllerObj.Tag = "SceneController";
        var sc = controllerObj.AddComponent<SceneController>();
        sc.MusicTheme = controllerObj.AddComponent<AudioSource>();
        sc.MusicTheme.Loop = true;
        sc.MusicTheme.Clip = Sounds.SoundBank.Get(Sounds.SoundBank.MusicName);
        // Given sprites are copied into a new collection and their number is not checked here; the
        // caller has to supply all 101.
        sc.StatusSprite = statusSprites is null ? VitalGauges.Make() : [.. statusSprites];
        // Expected in 0 to 9. The character loop compares each number with it, so outside that
        // range no character would be marked controllable and no camera rig shown.
        sc.AnimalControlNo = steered;
        sc.MoreGamesAddress = Links.MoreGames;
        sc.MerchandiseAddress = Links.Merchandise;
        ApplyEdition(runtime, sc);

        sc.CropMoundMaterial = new Material("CropMound", "MobileDiffuse");
        sc.FerncrestKidsMoundTexture = MoundTexture();

        var light = runtime.CreateObject("OurLight", controllerObj);
        light.AddComponent<Light>().Kind = LightKind.Point;
        // Created hidden, and handed to the controller in that state.
        light.SetShown(false);
        sc.OurLight = light;

        var book = runtime.CreateObject("Book");
        sc.BookTransform = book.Transform;
        // The placements are bare objects that serve only as positions for the controller,
        // separate from the book's own transform; they lie along z at 2.2, 2.4 and 2.7.
        sc.Book16Transform = Placement(runtime, "Book16Placement", new Vector3(0f, 0f, 2.2f));
        sc.Book3Transform = Placement(runtime, "Book3Placement", new Vector3(0f, 0f, 2.4f));
        sc.Book4Transform = Placement(runtime, "Book4Placement", new Vector3(0f, 0f, 2.7f));

        // Has to run before the character loop, which reads sc.Spawns for the starting positions.
        BuildSpawns(runtime, sc, spawnPoints);

        var ui = runtime.CreateObject("ControllerInterface");
        // Above BookSetup.CanvasOrder, which is 8, so the options panel and the grown-up check lie
        // over an open picture book.
        ui.AddComponent<Canvas>().SortOrder = 10;
        sc.JoystickLeftObj = BuildJoystick(runtime, ui);
        var wake = runtime.CreateObject("AwakeButton", ui);
        var wakeButton = wake.AddComponent<Button>();
        // Anchor (0.5, 1) is the middle of the bottom edge. Positions grow downwards, so -80 lifts
        // the button up into the screen.
        Place(wakeButton, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(120f, 120f));
        wakeButton.Color = new Color(1f, 0.85f, 0.35f);
        // Half of the 120 side, which makes the button a circle.
        wakeButton.CornerRadius = 60f;
        wake.SetShown(false);
        sc.AwakeButtonObj = wake;

        // Made before the options panel because the quit button and the cross-promotion card both
        // need it. Being created earlier does not put it underneath, since its backdrop sets a
        // high Order.
        var check = BuildGrownUpCheck(runtime, ui);
        sc.GrownUpCheck = check;
        var (options, tryMe) = BuildOptions(runtime, ui, sc, check);

        var characters = new SceneObject[CharacterCount];
        var states = new AnimationStates[CharacterCount];
        var ais = new AnimalAI[CharacterCount];
        var rigs = new SceneObject[CharacterCount];
        // One pass makes a character, its AI, its states and its rig under the same number n, so
        // index n means the same character in all four arrays and in the vitals table.
        for (int n = 0; n < CharacterCount; n++)
        {
            var row = CharacterVitalsTable.Characters[n];
            var character = runtime.CreateObject(row.Name);
            // Character n starts on spawn n. When there are fewer spawns than characters, the rest
            // stand in a line along x, 4 units apart: with 5 spawns, character 7 starts at (28, 0,
            // 0).
            character.Transform.Position = n < sc.Spawns.Length ? sc.Spawns[n].Position : new Vector3(n * 4f, 0f, 0f);
            var ai = character.AddComponent<AnimalAI>();
            ai.AnimalNo = n;
            ai.AnimalControlable = n == steered;
            var a = character.AddComponent<AnimationStates>();
            a.AnimalNo = n;
            // The rates are step periods minus one, as the table explains, so they are passed on
            // unchanged; 89 means one point every 90 frames.
            a.WaterDecreaseRate = row.WaterDecreaseRate;
            a.EnergyDecreaseRate = row.EnergyDecreaseRate;
            a.HealthDecreaseRate = row.HealthDecreaseRate;
            a.IsMeatEater = row.IsMeatEater;
            a.IsKidsCharacter = row.IsKidsCharacter;
            // Spread into a new collection for each character, so changing one character's amounts
            // alters neither CropTable nor the other characters.
            a.EnergyAmount = [.. CropTable.FoodValues];
            a.CinemaAdAvailable = true;
            a.SceneController = sc;

            var rig = runtime.CreateObject("CameraRig" + n);
            // Starts 6 units above the character and 10 behind it along world z, whichever way the
            // character faces.
            rig.Transform.Position = character.Transform.Position + new Vector3(0f, 6f, -10f);
            // Every character gets a panel of its own, bound once to its own states. Changing the
            // steered character is then a matter of which rig is shown, with no gauges to rebind.
            BuildVitalsPanel(runtime, rig, a);
            // Only the steered character's rig (and with it its vitals panel) is shown.
            rig.SetShown(n == steered);

            characters[n] = character;
            states[n] = a;
            ais[n] = ai;
            rigs[n] = rig;
        }
        // A second loop, because the arrays have empty slots until the first one ends. Each
        // character is handed the same two arrays, its own entry included, so a character must
        // skip its own number when it looks for others.
        for (int n = 0; n < CharacterCount; n++)
        {
            states[n].AnimalAI = ais;
            states[n].OurAnimationStates = states;
        }
        sc.AnimationStates = states;
        // Comes last, when the controller already holds the full AnimationStates array and every
        // character has its components.
        QualitySetup.BindCharacters(runtime, sc, characters);
        return new Result(sc, characters, states, ais, rigs, options, check, tryMe);
    }

    /// <summary>
    /// The desktop edition is the Windows desktop build on a desktop device (exit button shown,
    /// joystick hidden); the tablet edition sets no flag, so the on-screen joystick stays.
    /// </summary>
    private static void ApplyEdition(Runtime runtime, SceneController sc)
    {
        // Only the exact, lower-case text "tablet" leaves the flags alone; any other value, null
        // included, counts as desktop. The device type is set on the app, so it holds for the
        // whole runtime and not just for this controller.
        if (runtime.App.Edition == "tablet") return;
        sc.WinVersion = true;
        runtime.App.DeviceType = DeviceType.Desktop;
    }

    /// <summary>
    /// Makes an empty object at a world position and returns its transform, the form in which the
    /// controller keeps its placements.
    /// </summary>
    private static Transform Placement(Runtime runtime, string name, Vector3 position)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>
    /// Fills sc.Spawns and sc.SpawnTaken, two arrays of equal length where index i is the same
    /// spawn point.
    /// </summary>
    private static void BuildSpawns(Runtime runtime, SceneController sc, IReadOnlyList<Vector3>? points)
    {
        var root = runtime.CreateObject("Spawns");
        // Null and empty differ: null gives the ring of 16, while an empty list gives no spawns at
        // all, and Build then lines the characters up along x.
        int count = points?.Count ?? 16;
        sc.Spawns = new Transform[count];
        sc.SpawnTaken = new bool[count];
        // On the ring, point i lies at angle i × 360 / 16 degrees: point 0 is at (25, 0, 0) and
        // point 4, a quarter turn on, at about (0, 0, 25).
        for (int i = 0; i < count; i++)
        {
            // Without island points: a ring of 16 around the middle, 25 units out.
            Vector3 p = points is not null
                ? points[i]
                : new Vector3(25f * MathF.Cos(i * MathF.Tau / count), 0f, 25f * MathF.Sin(i * MathF.Tau / count));
            var o = runtime.CreateObject("Spawn" + i, root);
            o.Transform.Position = p;
            sc.Spawns[i] = o.Transform;
        }
    }

    /// <summary>
    /// Always creates the joystick, whatever the edition; ApplyEdition only sets the flags by which
    /// the desktop edition hides it.
    /// </summary>
    private static SceneObject BuildJoystick(Runtime runtime, SceneObject ui)
    {
        var o = runtime.CreateObject("JoystickLeft", ui);
        var j = o.AddComponent<Joystick>();
        // Anchored to the bottom left corner, 150 in from the left and 150 up from the bottom.
        Place(j, new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(200f, 200f));
        return o;
    }

    /// <summary>
    /// Builds the four gauges and the meal and drink row under one character's rig, and stores each
    /// widget in that character's states, which then have all they need to update them. Index i is
    /// the same vital in all the local arrays: 0 health, 1 food, 2 water, 3 energy.
    /// </summary>
    private static void BuildVitalsPanel(Runtime runtime, SceneObject rig, AnimationStates a)
    {
        var panelObj = runtime.CreateObject("VitalsPanel", rig);
        var panel = panelObj.AddComponent<Picture>();
        Place(panel, new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(330f, 176f));
        // Place leaves the pivot alone, so it is set here to make (16, 16) the panel's top left
        // corner.
        panel.Pivot = Vector2.Zero;
        panel.Color = PanelColour;
        panel.CornerRadius = 14f;

        string[] names = ["Health", "Food", "Water", "Energy"];
        var images = new Picture[4];
        var percents = new Label[4];
        var alerts = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows start at 14, 54, 94 and 134. The last icon ends at 134 - 3 + 38 = 169, just
            // inside the panel's height of 176, so a fifth vital needs a taller panel and a lower
            // action row.
            float y = 14f + i * 40f;
            // A picture per vital (heart, food, drop, bolt), so a child who cannot read knows which is which.
            var icon = runtime.CreateObject(names[i] + "Icon", panelObj).AddComponent<Picture>();
            PlaceTopLeft(icon, new Vector2(8f, y - 3f), new Vector2(38f, 38f));
            icon.Texture = GameContent.Icon(VitalIcons[i]);
            icon.PreserveAspect = true;

            var bar = runtime.CreateObject(names[i] + "Image", panelObj).AddComponent<Picture>();
            PlaceTopLeft(bar, new Vector2(54f, y + 4f), new Vector2(180f, 24f));
            images[i] = bar;

            var percent = runtime.CreateObject(names[i] + "Percent", panelObj).AddComponent<Label>();
            PlaceTopLeft(percent, new Vector2(240f, y), new Vector2(76f, 32f));
            percent.FontSize = 24f;
            percent.Alignment = TextAlignment.Left;
            percent.Wrap = false;
            percent.OutlineWidth = 2f;
            percent.Text = "100%";
            percents[i] = percent;

            // The alert: a red dot with "!" over the vital's icon, shown while the vital is low.
            var alert = runtime.CreateObject("EyesVital" + names[i], panelObj);
            // The dot covers x 30 to 50 and so overlaps the right edge of the icon, which spans 8
            // to 46. The "!" is its child, so showing or hiding the alert object takes both along.
            var dot = alert.AddComponent<Picture>();
            PlaceTopLeft(dot, new Vector2(30f, y - 4f), new Vector2(20f, 20f));
            dot.Color = new Color(0.9f, 0.1f, 0.1f);
            dot.CornerRadius = 10f;
            var mark = runtime.CreateObject("Mark", alert).AddComponent<Label>();
            mark.Fill = true;
            mark.Text = "!";
            mark.FontSize = 16f;
            alert.SetShown(false);
            alerts[i] = alert;
        }
        // The assignments below turn the index order into named fields. They must follow the order
        // of the names array, or a gauge would show another vital's value beside its icon.
        a.HealthImage = images[0];
        a.FoodImage = images[1];
        a.WaterImage = images[2];
        a.EnergyImage = images[3];
        a.HealthPercent = percents[0];
        a.FoodPercent = percents[1];
        a.WaterPercent = percents[2];
        a.EnergyPercent = percents[3];
        a.EyesVitalHealthObj = alerts[0];
        a.EyesVitalFoodObj = alerts[1];
        a.EyesVitalWaterObj = alerts[2];
        a.EyesVitalEnergyObj = alerts[3];

        // Meal and drink bars, in a row of their own under the gauges shown only during a meal or
        // a drink: their width is set to the vital and their height to 100, so the frame's scale
        // turns 100 × 100 into a 180 × 16 bar.
        var rowObj = runtime.CreateObject("ActionBarsRow", rig);
        var row = rowObj.AddComponent<Picture>();
        // Starts 6 units below the vitals panel, which ends at 16 + 176 = 192. A change to the
        // panel's height has to be carried over to the 198.
        Place(row, new Vector2(0f, 0f), new Vector2(16f, 198f), new Vector2(330f, 52f));
        row.Pivot = Vector2.Zero;
        row.Color = PanelColour;
        row.CornerRadius = 14f;
        var rowIcon = runtime.CreateObject("ActionBarsIcon", rowObj).AddComponent<Picture>();
        PlaceTopLeft(rowIcon, new Vector2(8f, 6f), new Vector2(40f, 40f));
        rowIcon.PreserveAspect = true;
        // Both strips take the same place in the row. ActionBars gets their frames separately,
        // along with one picture for eating and one for drinking, to tell the two cases apart.
        a.EatingFood = ProgressStrip(runtime, rowObj, "EatingFood", 18f, VitalColours[1]);
        a.DrinkingWater = ProgressStrip(runtime, rowObj, "DrinkingWater", 18f, VitalColours[2]);
        // Sits on the vitals panel rather than on the row it manages, so hiding the row does not
        // hide this component with it.
        var bars = panelObj.AddComponent<ActionBars>();
        bars.AnimationStates = a;
        bars.Row = rowObj;
        // ProgressStrip returns the inner bar, and its direct parent is the scaled frame. An extra
        // object between the two would make this pick the wrong one.
        bars.EatingFrame = a.EatingFood.SceneObject.Transform.Parent!.SceneObject;
        bars.DrinkingFrame = a.DrinkingWater.SceneObject.Transform.Parent!.SceneObject;
        bars.Icon = rowIcon;
        bars.EatPicture = GameContent.Icon(IconKind.Eat);
        bars.DrinkPicture = GameContent.Icon(IconKind.Drink);
        rowObj.SetShown(false);
    }

    /// <summary>
    /// In the order of the names in BuildVitalsPanel, which uses the same index for both.
    /// </summary>
    private static readonly IconKind[] VitalIcons = [IconKind.Heart, IconKind.Eat, IconKind.Drink, IconKind.Energy];

    /// <summary>
    /// Returns the inner bar, whose width the caller's states set from 0 to 100; the frame around
    /// it does the scaling. A width of 40 is drawn as 40 × 1.8 = 72 units.
    /// </summary>
    private static Widget ProgressStrip(Runtime runtime, SceneObject panel, string name, float y, Color colour)
    {
        var frameObj = runtime.CreateObject(name + "Frame", panel);
        var frame = frameObj.AddComponent<Widget>();
        // With y at 18 and a drawn height of 16, the strip is centred in the 52 high row: 18 + 16
        // + 18. Its drawn span, 54 to 234, lines up with the gauges above.
        PlaceTopLeft(frame, new Vector2(54f, y), new Vector2(100f, 100f));
        frameObj.Transform.LocalScale = new Vector3(1.8f, 0.16f, 1f);
        var bar = runtime.CreateObject(name, frameObj).AddComponent<Picture>();
        PlaceTopLeft(bar, Vector2.Zero, new Vector2(100f, 100f));
        bar.Color = colour;
        return bar;
    }

    /// <summary>
    /// Builds the full-screen question that stands between a child and a web page or the quit
    /// command. It is created hidden, and the returned component is what other code calls to ask.
    /// </summary>
    private static GrownUpCheck BuildGrownUpCheck(Runtime runtime, SceneObject ui)
    {
        var o = runtime.CreateObject("GrownUpCheck", ui);
        var back = o.AddComponent<Picture>();
        back.Fill = true;
        back.Color = new Color(0f, 0f, 0f, 0.7f);
        // Over everything else of the interface, and catching every press while it asks.
        back.Order = 100;
        var check = o.AddComponent<GrownUpCheck>();

        var text = runtime.CreateObject("GrownUpText", o).AddComponent<Label>();
        Place(text, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800f, 120f));
        // The three seconds here are only words; the wait itself is kept by GrownUpCheck, so the
        // two must be changed together.
        text.Text = "Grown-ups: hold the button for three seconds to open a web page.";
        text.FontSize = 30f;
        check.Prompt = text;

        var hold = runtime.CreateObject("GrownUpHold", o).AddComponent<Button>();
        Place(hold, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(300f, 90f));
        hold.Color = new Color(0.3f, 0.7f, 0.35f);
        hold.CornerRadius = 20f;
        check.HoldButton = hold;
        Caption(runtime, hold.SceneObject, "Hold");

        var fill = runtime.CreateObject("GrownUpHoldFill", o).AddComponent<Picture>();
        // Starts with no width, its left end under the left edge of the 300 wide button (half of
        // it is 150). With the pivot on the left, a growing width extends it to the right only.
        Place(fill, new Vector2(0.5f, 0.55f), new Vector2(-150f, 60f), new Vector2(0f, 12f));
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Color = Color.White;
        fill.RaycastTarget = false;
        check.HoldFill = fill;
        // Equal to the hold button's width, so that a full bar ends level with the button's right
        // edge.
        check.HoldFillWidth = 300f;

        var cancel = runtime.CreateObject("GrownUpCancel", o).AddComponent<Button>();
        Place(cancel, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(200f, 70f));
        cancel.Color = new Color(0.8f, 0.3f, 0.3f);
        cancel.CornerRadius = 16f;
        cancel.OnClick = check.Cancel;
        Caption(runtime, cancel.SceneObject, "Back");

        o.SetShown(false);
        return check;
    }

    /// <summary>
    /// Builds the options button, which stays outside the panel so it can be pressed while the
    /// panel is hidden, and the panel with all its controls. The controller receives the name
    /// field, the slider, the exit button and the clips, because its handlers are called without
    /// arguments and must read them from there.
    /// </summary>
    private static (SceneObject, TryMe) BuildOptions(Runtime runtime, SceneObject ui, SceneController sc, GrownUpCheck check)
    {
        var open = runtime.CreateObject("OptionsButton", ui).AddComponent<Button>();
        Place(open, new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(84f, 84f));
        open.Texture = GameContent.Icon(IconKind.Options);
        open.PreserveAspect = true;
        open.OnClick = sc.OptionsClicked;

        var panelObj = runtime.CreateObject("OptionsPanel", ui);
        var panel = panelObj.AddComponent<Picture>();
        Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 500f));
        panel.Color = new Color(0.18f, 0.3f, 0.22f, 0.95f);
        panel.CornerRadius = 24f;
        // The player sits on the interface object and not on the panel, because its clips show and
        // hide the panel. The path must equal the panel object's name.
        sc.OptionsAnimation = OptionsClips(ui.AddComponent<ClipPlayer>(), "OptionsPanel");

        var name = runtime.CreateObject("UserNameInputField", panelObj).AddComponent<TextField>();
        PlaceTopLeft(name, new Vector2(40f, 30f), new Vector2(500f, 60f));
        name.MaxLength = SceneController.UserNameMaxLength;
        name.Placeholder = "Your name";
        // The confirmed text is ignored here; SaveCharacterName takes no argument, and the
        // controller has the field itself through UserNameInputField.
        name.OnConfirm = _ => sc.SaveCharacterName();
        sc.UserNameInputField = name;

        // Every button is a picture; the small word beside it is for the grown-up.
        var music = OptionsPicture(runtime, panelObj, "MusicToggle", IconKind.MusicOn, new Vector2(40f, 110f), "Music");
        // Reads MusicOn at each press, so the button follows the controller even when the music
        // was started or stopped elsewhere.
        music.OnClick = () =>
        {
            if (sc.MusicOn) sc.MusicStop();
            else sc.MusicPlay();
        };

        var slider = runtime.CreateObject("OptionsSlider", panelObj).AddComponent<Slider>();
        PlaceTopLeft(slider, new Vector2(300f, 140f), new Vector2(280f, 40f));
        // Whole numbers from 0 to 3 give four quality steps. The range is set before the value,
        // and the value silently and before the handler is attached, so building the panel never
        // triggers QualityChanged.
        slider.Min = 0f;
        slider.Max = 3f;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(3f);
        slider.OnValueChanged = _ => sc.QualityChanged();
        sc.OptionsSlider = slider;
        SmallWords(runtime, panelObj, "OptionsSliderWords", new Vector2(300f, 182f), "Picture quality");

        var more = OptionsPicture(runtime, panelObj, "MoreGamesButton", IconKind.MoreGames, new Vector2(40f, 235f), "More games");
        more.OnClick = sc.MoreGamesClicked;

        var tryMe = BuildTryMe(runtime, panelObj, sc, check);

        // Closing the game waits for a grown-up, so a child is never two taps from the end.
        var exit = OptionsPicture(runtime, panelObj, "DesktopExitButton", IconKind.Exit, new Vector2(40f, 360f), "Quit");
        exit.OnClick = () => check.AskThen(sc.DesktopQuitClicked, check.QuitPrompt);
        // Shown at creation by the desktop editions only.
        exit.SceneObject.SetShown(false);
        sc.DesktopExitButtonObj = [exit.SceneObject];

        var close = runtime.CreateObject("OptionsCross", panelObj).AddComponent<Button>();
        // Hangs over the panel's top right corner: it spans x 540 to 624 on a panel 620 wide and
        // begins 20 above the top edge.
        PlaceTopLeft(close, new Vector2(540f, -20f), new Vector2(84f, 84f));
        close.Texture = GameContent.Icon(IconKind.Close);
        close.PreserveAspect = true;
        close.OnClick = sc.OptionsCross;

        // Hidden until the "BuyOpen" clip, whose first key shows it.
        panelObj.SetShown(false);
        return (panelObj, tryMe);
    }

    // A round picture button of the options panel with its word small beside it (a child of the
    // button, so it shows and hides with it).
    private static Button OptionsPicture(Runtime runtime, SceneObject panel, string name, IconKind icon, Vector2 at, string words)
    {
        // The button has no action yet; callers set OnClick on the returned button.
        var b = runtime.CreateObject(name, panel).AddComponent<Button>();
        PlaceTopLeft(b, at, new Vector2(104f, 104f));
        b.Texture = GameContent.Icon(icon);
        b.PreserveAspect = true;
        var label = runtime.CreateObject("Words", b.SceneObject).AddComponent<Label>();
        // Begins 8 units to the right of the 104 wide button, outside its picture. It does not
        // take presses, so it cannot block whatever lies under the words.
        PlaceTopLeft(label, new Vector2(112f, 32f), new Vector2(150f, 40f));
        label.Text = words;
        label.FontSize = 20f;
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        label.RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// For a control that is not a picture button: the words are a child of the panel, so they do
    /// not hide along with the control they describe.
    /// </summary>
    private static void SmallWords(Runtime runtime, SceneObject panel, string name, Vector2 at, string words)
    {
        var label = runtime.CreateObject(name, panel).AddComponent<Label>();
        PlaceTopLeft(label, at, new Vector2(280f, 30f));
        label.Text = words;
        label.FontSize = 18f;
        label.Wrap = false;
        label.RaycastTarget = false;
    }

    /// <summary>
    /// Builds the cross-promotion card from Links.TryMe. It needs the grown-up check because a
    /// press on the card can lead to a web page.
    /// </summary>
    private static TryMe BuildTryMe(Runtime runtime, SceneObject panel, SceneController sc, GrownUpCheck check)
    {
        var entries = Links.TryMe;
        var o = runtime.CreateObject("TryMe", panel);
        var button = o.AddComponent<Button>();
        PlaceTopLeft(button, new Vector2(330f, 240f), new Vector2(250f, 130f));
        button.CornerRadius = 16f;
        var t = o.AddComponent<TryMe>();
        t.TryMeImage = button;
        // The highest valid index, not the number of entries: four entries give 3.
        t.TryMeMax = entries.Length - 1;
        t.TryMePictures = new Texture[entries.Length];
        t.TryMeAddresses = new string[entries.Length];
        t.TryMeOnMac = new bool[entries.Length];
        t.TryMeNames = new string[entries.Length];
        // Entry i fills slot i of all four arrays, so picture, address, Mac flag and name stay
        // matched.
        for (int i = 0; i < entries.Length; i++)
        {
            t.TryMePictures[i] = TitleCard(i);
            t.TryMeAddresses[i] = entries[i].Address;
            t.TryMeOnMac[i] = entries[i].OnMac;
            t.TryMeNames[i] = entries[i].Name;
        }
        var name = runtime.CreateObject("TryMeName", o).AddComponent<Label>();
        name.Fill = true;
        name.FontSize = 26f;
        t.TryMeName = name;
        t.SceneController = sc;
        t.GrownUpCheck = check;
        button.OnClick = t.TryMeClicked;
        // This player is on the options panel, apart from the one on the interface object that
        // slides the panel, so the card and the panel can move at the same time. The home position
        // repeats the card's placement above; if they differ, the card jumps when a clip starts.
        t.TryMeAni = TryMeClips(panel.AddComponent<ClipPlayer>(), "TryMe", new Vector2(330f, 240f));
        return t;
    }

    // Interface clips run on real time, so they still move while the game's clock is stopped.
    private const float SlideSeconds = 0.35f;

    /// <summary>"BuyOpen" slides the panel up from below the screen; "BuyClose" slides it down and hides it.</summary>
    private static ClipPlayer OptionsClips(ClipPlayer player, string path)
    {
        player.UseUnscaledTime = true;
        // Measured from the panel's resting place in the middle of the screen, which is
        // Vector2.Zero in both clips.
        var below = new Vector2(0f, 720f);
        var open = new AnimationClip("BuyOpen", SlideSeconds);
        open.Curve(path, ClipProperty.Shown).Key(0f, true);
        open.Curve(path, ClipProperty.WidgetPosition).Key(0f, below).Key(SlideSeconds, Vector2.Zero, ClipEase.Out);
        var close = new AnimationClip("BuyClose", SlideSeconds);
        close.Curve(path, ClipProperty.WidgetPosition).Key(0f, Vector2.Zero).Key(SlideSeconds, below, ClipEase.In);
        // Stays shown until the last key, so the slide down is visible; hiding at the start would
        // make the panel vanish at once.
        close.Curve(path, ClipProperty.Shown).Key(0f, true).Key(SlideSeconds, false);
        return player.AddClip(open).AddClip(close);
    }

    /// <summary>The cross-promotion card slides in from the right, out to the right, or out and back in.</summary>
    private static ClipPlayer TryMeClips(ClipPlayer player, string path, Vector2 home)
    {
        player.UseUnscaledTime = true;
        // Moves the card from x 330 to 730, past the right edge of the 620 wide options panel.
        var away = home + new Vector2(400f, 0f);
        var slideIn = new AnimationClip("TryMeSlideIn", SlideSeconds);
        slideIn.Curve(path, ClipProperty.WidgetPosition).Key(0f, away).Key(SlideSeconds, home, ClipEase.Out);
        var slideOut = new AnimationClip("TryMeSlideOut", SlideSeconds);
        slideOut.Curve(path, ClipProperty.WidgetPosition).Key(0f, home).Key(SlideSeconds, away, ClipEase.In);
        // Twice as long as a single slide: the card is fully away at 0.35 seconds and home again
        // at 0.7.
        var outIn = new AnimationClip("TryMeSlideOutIn", 2f * SlideSeconds);
        outIn.Curve(path, ClipProperty.WidgetPosition).Key(0f, home).Key(SlideSeconds, away, ClipEase.In).Key(2f * SlideSeconds, home, ClipEase.Out);
        return player.AddClip(slideIn).AddClip(slideOut).AddClip(outIn);
    }

    /// <summary>
    /// Writes centred-over-the-button words by filling the parent, so the caption follows the
    /// parent's size.
    /// </summary>
    private static void Caption(Runtime runtime, SceneObject parent, string text)
    {
        var label = runtime.CreateObject("Caption", parent).AddComponent<Label>();
        label.Fill = true;
        label.Text = text;
        label.FontSize = 26f;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, (0, 0) top left and (1, 1) bottom right, and the
    /// position an offset from it in units, downwards positive. The pivot is left as it was, so
    /// callers that need a certain corner or edge at that point set it themselves.
    /// </summary>
    private static void Place(Widget w, Vector2 anchor, Vector2 position, Vector2 size)
    {
        w.Anchor = anchor;
        w.Position = position;
        w.Size = size;
    }

    // Top left of the widget at a point measured from the parent's top left.
    private static void PlaceTopLeft(Widget w, Vector2 position, Vector2 size)
    {
        w.Anchor = Vector2.Zero;
        w.Pivot = Vector2.Zero;
        w.Position = position;
        w.Size = size;
    }

    /// <summary>Soil for the crop mounds: brown with darker speckles.</summary>
    private static Texture MoundTexture()
    {
        var t = new Texture(32, 32, "FerncrestKidsMound");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // A fixed pattern rather than a random one, so the texture is the same on each
                // run. Pixel (0, 0) gives 0 and is a speck; (1, 0) gives 7 and is not; (0, 11)
                // gives 143, a multiple of 11, and is.
                bool speck = ((x * 7 + y * 13) ^ (x * y)) % 11 == 0;
                t.SetPixel(x, y, speck ? new Color32(74, 48, 28) : new Color32(120, 82, 50));
            }
        // Called once, after the last pixel is written.
        t.MarkChanged();
        return t;
    }

    /// <summary>A plain coloured card per cross-promotion title (its name is drawn over it).</summary>
    private static Texture TitleCard(int index)
    {
        var t = new Texture(8, 8, "TryMeCard" + index);
        // The remainder is taken before the base is added, so the channels stay at or below 239,
        // 239 and 249 and the casts to byte cannot overflow for an index of 0 or more. Card 0 is
        // (90, 120, 160) and card 3 is (201, 159, 247), so neighbouring cards differ clearly.
        byte r = (byte)(90 + index * 37 % 150), g = (byte)(120 + index * 53 % 120), b = (byte)(160 + index * 29 % 90);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32(r, g, b);
        t.MarkChanged();
        return t;
    }
}
