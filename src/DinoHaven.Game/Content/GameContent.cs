using System.Runtime.CompilerServices;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content;

/// <summary>
/// Hands out the generated content by name and kind. Meshes, pictures and sounds are made on first
/// use and shared by every runtime (treat them as read-only); materials are per runtime, because
/// game code may change or swap them.
/// <para>Picture names: "Status/0".."Status/100", "Icon/Sleep" (any <see cref="IconKind"/>),
/// "Crop/Tomato" (any crop name) or "Crop/3", "Portrait/0".."Portrait/9", "Portrait/Kid/1".."Portrait/Kid/20",
/// "Puzzle/0".."Puzzle/9", "Puzzle/Kid/1".."Puzzle/Kid/20". Sound names: see <see cref="SoundBank.Names"/>.</para>
/// </summary>
public sealed class GameContent
{
    private static readonly ConditionalWeakTable<Runtime, GameContent> PerRuntime = new();

    private readonly Material?[] _kidLooks = new Material?[KidLooks.Count + 1];

    private GameContent() { }

    /// <summary>The content of one runtime (materials are its own).</summary>
    public static GameContent For(Runtime runtime) => PerRuntime.GetValue(runtime, static _ => new GameContent());

    /// <summary>
    /// The vertex-coloured material of dinosaur 0..8: one for all nine, so a quality level
    /// switches every dinosaur's shader at once.
    /// </summary>
    public Material CharacterMaterial(int character)
    {
        Species.Check(character);
        if (character == Species.Kid) return KidLookMaterial(KidLooks.Default);
        return DinosaurMaterial;
    }

    public Material DinosaurMaterial => field ??= new Material("Dino", "ShaderHigh");

    /// <summary>The material of kid look 1..20 (its palette texture; the kid's look list binds these).</summary>
    public Material KidLookMaterial(int look)
    {
        KidLooks.Get(look);
        return _kidLooks[look] ??= new Material("KidLook" + look, "ShaderHigh") { MainTexture = KidPalette.Get(look) };
    }

    /// <summary>The look materials indexed by look number (entry 0 unused, as the look lists are).</summary>
    public List<Material?> KidLookMaterials()
    {
        var list = new List<Material?>(KidLooks.Count + 1) { null };
        for (int i = 1; i <= KidLooks.Count; i++) list.Add(KidLookMaterial(i));
        return list;
    }

    public Material CreatureMaterial => field ??= new Material("Creature", "ShaderHigh");
    public Material PropMaterial => field ??= new Material("Prop", "ShaderHigh");
    public Material EffectMaterial => field ??= new Material("Effect", "Unlit") { DoubleSided = true };
    public Material WaterEffectMaterial => field ??= new Material("Splash", "Unlit") { Transparent = true, DoubleSided = true };

    // ---------------- pictures ----------------

    public static Texture Status(int value) => StatusPictures.Get(value);
    public static Texture Icon(IconKind kind) => IconPictures.Get(kind);
    public static Texture CropIcon(int kind) => CharacterPictures.CropIcon(kind);
    public static Texture Portrait(int character, int kidLook = KidLooks.Default) => CharacterPictures.Portrait(character, kidLook);
    public static Texture Puzzle(int character, int kidLook = KidLooks.Default) => CharacterPictures.Puzzle(character, kidLook);

    /// <summary>A picture by name (see the class notes); an unknown name is a clear error.</summary>
    public static Texture Picture(string name)
    {
        var parts = name.Split('/');
        try
        {
            switch (parts[0])
            {
                case "Status" when parts.Length == 2: return Status(int.Parse(parts[1]));
                case "Icon" when parts.Length == 2: return Icon(Enum.Parse<IconKind>(parts[1]));
                case "Crop" when parts.Length == 2: return CropIcon(CropKind(parts[1]));
                case "Portrait" when parts.Length == 2: return Portrait(int.Parse(parts[1]));
                case "Portrait" when parts.Length == 3 && parts[1] == "Kid": return Portrait(Species.Kid, int.Parse(parts[2]));
                case "Puzzle" when parts.Length == 2: return Puzzle(int.Parse(parts[1]));
                case "Puzzle" when parts.Length == 3 && parts[1] == "Kid": return Puzzle(Species.Kid, int.Parse(parts[2]));
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            throw new KeyNotFoundException($"no picture named \"{name}\": {e.Message}", e);
        }
        throw new KeyNotFoundException($"no picture named \"{name}\"");
    }

    private static int CropKind(string s)
    {
        if (int.TryParse(s, out int k)) return k;
        int i = Array.IndexOf(CropTable.Names, s);
        if (i < 0) throw new ArgumentException($"no crop named \"{s}\"");
        return i;
    }

    // ---------------- all at once ----------------

    /// <summary>Makes every shared mesh, picture and sound now (a loading screen can call it; otherwise they come on first use).</summary>
    public static void GenerateAll()
    {
        for (int i = 0; i < 9; i++) Models.DinosaurModels.Get(i);
        Models.KidModels.Get(true);
        Models.KidModels.Get(false);
        Models.CreatureModels.Fish();
        Models.CreatureModels.FlyingReptile();
        for (int k = 0; k < CropTable.Count; k++)
        {
            Models.CropModels.PlantedCrop(k);
            Models.CropModels.ProduceOf(k);
            _ = CropIcon(k).Pixels;
        }
        Models.PropModels.FishProp();
        Models.PropModels.WaterBottle();
        Models.PropModels.Injection();
        Models.PropModels.SplashRing();
        Models.PropModels.SnoreZ();
        StatusPictures.All();
        foreach (var kind in Enum.GetValues<IconKind>()) Icon(kind);
        for (int c = 0; c < Species.Kid; c++)
        {
            _ = Portrait(c).Pixels;
            _ = Puzzle(c).Pixels;
        }
        for (int look = 1; look <= KidLooks.Count; look++)
        {
            KidPalette.Get(look);
            _ = Portrait(Species.Kid, look).Pixels;
        }
        // The kid's puzzles use its look's portrait; the scene picture of the default look is made too.
        _ = Puzzle(Species.Kid).Pixels;
        PaintMenuPictures(first: true);
        PaintMenuPictures(first: false);
        foreach (var name in SoundBank.Names) SoundBank.Get(name);
    }

    /// <summary>
    /// Paints the buttons' pictures of the menus and the book (held unpainted by the scene until
    /// first drawn): <paramref name="first"/> those the character menu and the game screen show at
    /// the start, else those of the book, its puzzles and the play times.
    /// </summary>
    private static void PaintMenuPictures(bool first)
    {
        Texture[] pictures = first
            ? [MenuPictures.Play, MenuPictures.Back, MenuPictures.Close, MenuPictures.Arrow(-1), MenuPictures.Arrow(1), CharacterPictures.HeroBadge, CharacterPictures.ReptilePortrait]
            : [MenuPictures.BookPages, MenuPictures.Memory, MenuPictures.Slider, MenuPictures.Jigsaw, MenuPictures.Easy];
        foreach (var p in pictures) _ = p.Pixels;
        if (first) return;
        for (int c = 0; c < Species.Count; c++) _ = MenuPictures.Name(c).Pixels;
        for (int level = 1; level <= 4; level++) _ = MenuPictures.Level(level).Pixels;
        foreach (int m in Scene.PlayTimeSetup.Minutes) _ = MenuPictures.Clock(m).Pixels;
    }

    /// <summary>
    /// Starts making every shared mesh, picture and sound on the spare cores, many at once, and
    /// returns at once: a scene built meanwhile takes what is ready and waits only for the piece it
    /// asks for that is still being made. The things each scene shows first come first.
    /// </summary>
    public static Task PrepareInBackground()
    {
        var jobs = new List<Action>();
        for (int i = 0; i < 9; i++)
        {
            int species = i;
            jobs.Add(() => Models.DinosaurModels.Get(species));
        }
        jobs.Add(() => Models.KidModels.Get(true));
        jobs.Add(() => Models.KidModels.Get(false));
        jobs.Add(() => { Models.CreatureModels.Fish(); Models.CreatureModels.FlyingReptile(); });
        jobs.Add(() => StatusPictures.All());
        jobs.Add(() => { foreach (var kind in Enum.GetValues<IconKind>()) Icon(kind); });
        for (int c = 0; c < Species.Kid; c++)
        {
            int character = c;
            jobs.Add(() => _ = Portrait(character).Pixels);
        }
        jobs.Add(() => PaintMenuPictures(first: true));
        foreach (var name in SoundBank.Names) jobs.Add(() => SoundBank.Get(name));
        jobs.Add(() =>
        {
            for (int k = 0; k < CropTable.Count; k++)
            {
                Models.CropModels.PlantedCrop(k);
                Models.CropModels.ProduceOf(k);
                _ = CropIcon(k).Pixels;
            }
            Models.PropModels.FishProp();
            Models.PropModels.WaterBottle();
            Models.PropModels.Injection();
            Models.PropModels.SplashRing();
            Models.PropModels.SnoreZ();
        });
        jobs.Add(() => { for (int look = 1; look <= KidLooks.Count; look++) KidPalette.Get(look); });
        for (int l = 1; l <= KidLooks.Count; l++)
        {
            int look = l;
            jobs.Add(() => _ = Portrait(Species.Kid, look).Pixels);
        }
        // What only the book, its puzzles and the videos show: the scene holds these unpainted.
        for (int c = 0; c < Species.Kid; c++)
        {
            int character = c;
            jobs.Add(() => _ = Puzzle(character).Pixels);
        }
        jobs.Add(() => _ = Puzzle(Species.Kid).Pixels);
        jobs.Add(() => PaintMenuPictures(first: false));
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        return Task.Run(() => Parallel.ForEach(jobs, options, job => job()));
    }

    /// <summary>Forgets every shared mesh, picture and sound (benchmarks measure generation from scratch).</summary>
    internal static void ClearSharedCaches()
    {
        Models.DinosaurModels.ClearCache();
        Models.KidModels.ClearCache();
        Models.CreatureModels.ClearCache();
        Models.CropModels.ClearCache();
        Models.PropModels.ClearCache();
        StatusPictures.ClearCache();
        IconPictures.ClearCache();
        CharacterPictures.ClearCache();
        KidPalette.ClearCache();
        SoundBank.ClearCache();
    }

    // ---------------- sounds ----------------

    /// <summary>A sound by name (see <see cref="SoundBank.Names"/>).</summary>
    public static AudioClip Sound(string name) => SoundBank.Get(name);

    /// <summary>The roar of character 0..9.</summary>
    public static AudioClip Roar(int character) => SoundBank.Roar(character);

    /// <summary>The looping music theme.</summary>
    public static AudioClip Music => SoundBank.Get(SoundBank.MusicName);
}
