using DinoHaven.Game.Content;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Creature;

/// <summary>
/// A character's creature controller. Its four vitals (0..100) fall frame by frame, whether the
/// character is steered or wanders; an empty food or water supply drains health. Step rates are
/// counted in frames, never scaled by frame time.
/// </summary>
public sealed partial class AnimationStates : Component
{
    /// <summary>Character number, index into every per-character list.</summary>
    public int AnimalNo;

    // The vitals, percent.
    public int Health, Food, Water, Energy;

    // Step period minus one, in frames (health: in damage calls). Food's is worked out from Energy every frame.
    public int HealthDecreaseRate, WaterDecreaseRate, EnergyDecreaseRate, FoodDecreaseRate;

    // Counters of the four step gates.
    public int HealthCountNo, FoodCountNo, WaterCountNo, EnergyCountNo;

    /// <summary>Energy reached 0; cleared once it is back at 40 or more.</summary>
    public bool EnergyRunOut;

    public bool WaterAlertFlashing, FoodAlertFlashing, EnergyAlertFlashing;

    // Flash direction of each bar: 1 fading in, 0 fading out.
    public int WaterFadeDir, FoodFadeDir, EnergyFadeDir;

    /// <summary>While false, no low-vital alert object is newly shown.</summary>
    public bool CinemaAdAvailable;

    /// <summary>The kid character: never lies down from low health.</summary>
    public bool IsKidsCharacter;

    /// <summary>A meat eater's meal always adds 35 food.</summary>
    public bool IsMeatEater;

    /// <summary>Food value of each of the fifteen crop kinds.</summary>
    public int[] EnergyAmount = new int[CropTable.Count];

    /// <summary>Food value of the crop about to be eaten.</summary>
    public int VegEnergyAmount;

    /// <summary>Frame counter of the drinking gain.</summary>
    public int DrinkCount;

    // Status bars (picture shows the level, alpha flashes) and their percentage texts.
    public Picture HealthImage = null!, FoodImage = null!, WaterImage = null!, EnergyImage = null!;
    public Label HealthPercent = null!, FoodPercent = null!, WaterPercent = null!, EnergyPercent = null!;

    // Low-vital alert objects.
    public SceneObject EyesVitalHealthObj = null!, EyesVitalFoodObj = null!, EyesVitalWaterObj = null!, EyesVitalEnergyObj = null!;

    // Meal and drink progress bars: width = the vital, height 100.
    public Widget EatingFood = null!, DrinkingWater = null!;

    // Action state read by the vitals.
    public bool LayDown;
    public bool Drinking;
    public bool Roaring;

    /// <summary>Seconds of camera shake left while roaring.</summary>
    public float ShakeTime;

    // Per-character lists indexed by character number, the scene controller and the garden.
    public AnimalAI[] AnimalAI = [];
    public AnimationStates[] OurAnimationStates = [];
    public SceneController SceneController = null!;
    public Garden.Garden Garden = null!;

    /// <summary>"0%" .. "100%", made once so the display builds no strings.</summary>
    private static readonly string[] PercentTexts = MakePercentTexts();

    protected override void OnStarted()
    {
        // The page's clip player sits on this object (AnimationStates.Book.cs).
        Ani ??= GetComponent<Platform.Animation.ClipPlayer>();
        // Every run starts with full vitals, whatever was restored from the store.
        Health = 100;
        Food = 100;
        Water = 100;
        Energy = 100;
        UpdateHeaththStatus();
        UpdateFoodStatus();
        UpdateWaterStatus();
        UpdateEnergyStatus();
    }

    protected override void OnFrame()
    {
        // Buttons, searches and the drinking gain (AnimationStates.Frame.cs).
        LookAround();
        // The vitals always come last, in this order.
        WaterUpdate();
        EnergyUpdate();
        FoodUpdate();
    }

    public void WaterUpdate()
    {
        if (++WaterCountNo <= WaterDecreaseRate) return;
        WaterCountNo = 0;
        Water--;
        if (Water <= 0)
        {
            Water = 0;
            AddHealthDamage();
        }
        ShowAlert(EyesVitalWaterObj, Water);
        if (Water < 40)
        {
            Flash(WaterImage, ref WaterFadeDir);
            WaterAlertFlashing = true;
        }
        else if (WaterAlertFlashing)
        {
            SetAlpha(WaterImage, 1f);
            WaterAlertFlashing = false;
        }
        UpdateWaterStatus();
    }

    public void FoodUpdate()
    {
        // A rested character gets hungry more slowly: one step per Energy + 1 frames, at least 51.
        FoodDecreaseRate = Energy > 50 ? Energy : 50;
        if (++FoodCountNo <= FoodDecreaseRate) return;
        FoodCountNo = 0;
        Food--;
        if (Food <= 0)
        {
            Food = 0;
            AddHealthDamage();
        }
        ShowAlert(EyesVitalFoodObj, Food);
        if (Food < 40)
        {
            Flash(FoodImage, ref FoodFadeDir);
            FoodAlertFlashing = true;
        }
        else if (FoodAlertFlashing)
        {
            SetAlpha(FoodImage, 1f);
            FoodAlertFlashing = false;
        }
        UpdateFoodStatus();
    }

    /// <summary>Energy falls while the character moves faster than 0.35 and comes back while it rests.</summary>
    public void EnergyUpdate()
    {
        if (++EnergyCountNo <= EnergyDecreaseRate) return;
        EnergyCountNo = 0;
        var ai = AnimalAI[AnimalNo];
        bool full = false;
        if ((double)ai.Speed <= 0.35)
        {
            if (Energy + 1 >= 100)
            {
                Energy = 100;
                EyesVitalEnergyObj.SetShown(false);
                full = true;
            }
            else Energy++;
        }
        else Energy--;

        if (!full)
        {
            if (Energy <= 0)
            {
                Energy = 0;
                EnergyRunOut = true;
                if (ai.AnimalControlable) ai.EnergyLow = true;
                if (CinemaAdAvailable) EyesVitalEnergyObj.SetShown(true);
            }
            else ShowAlert(EyesVitalEnergyObj, Energy);
        }

        if (Energy < 40)
        {
            Flash(EnergyImage, ref EnergyFadeDir);
            EnergyAlertFlashing = true;
        }
        else
        {
            if (EnergyRunOut)
            {
                EnergyRunOut = false;
                ai.EnergyLow = false;
            }
            if (EnergyAlertFlashing)
            {
                SetAlpha(EnergyImage, 1f);
                EnergyAlertFlashing = false;
            }
        }
        UpdateEnergyStatus();
    }

    /// <summary>One call per empty water or food step: both empty drain health twice as fast.</summary>
    private void AddHealthDamage()
    {
        if (++HealthCountNo <= HealthDecreaseRate) return;
        HealthCountNo = 0;
        Health = Health - 1 < 0 ? 0 : Health - 1;
        if (!IsKidsCharacter && Health <= 1 && !LayDown) LayDownAni();
        ShowAlert(EyesVitalHealthObj, Health);
        UpdateHeaththStatus();
    }

    /// <summary>End of a meal: a meat eater gains 35, a plant eater the crop's food value; never above 100.</summary>
    public void EatBoostHungerLevel()
    {
        SetAlpha(FoodImage, 1f);
        Food += IsMeatEater ? 35 : VegEnergyAmount;
        if (Food > 100) Food = 100;
        UpdateFoodStatus();
        EatingFood.Size = new System.Numerics.Vector2(Food, 100);
    }

    /// <summary>
    /// Drinking gain, run by the frame step on every frame the character drinks: every fourth
    /// frame one point of water and one of energy, each up to 100.
    /// </summary>
    internal void DrinkingGain()
    {
        if (++DrinkCount <= 3) return;
        SetAlpha(WaterImage, 1f);
        if (Water <= 99) Water++;
        UpdateWaterStatus();
        if (Energy <= 99) Energy++;
        UpdateEnergyStatus();
        DrinkingWater.Size = new System.Numerics.Vector2(Water, 100);
        DrinkCount = 0;
    }

    public void UpdateHeaththStatus() => ShowStatus(HealthImage, HealthPercent, Health);
    public void UpdateFoodStatus() => ShowStatus(FoodImage, FoodPercent, Food);
    public void UpdateWaterStatus() => ShowStatus(WaterImage, WaterPercent, Water);
    public void UpdateEnergyStatus() => ShowStatus(EnergyImage, EnergyPercent, Energy);

    // Alert object: hidden above 24, shown at 24 or less only while ads may be offered (else left as it is).
    private void ShowAlert(SceneObject alert, int value)
    {
        if (value > 24) alert.SetShown(false);
        else if (CinemaAdAvailable) alert.SetShown(true);
    }

    private void ShowStatus(Picture image, Label percent, int value)
    {
        image.Texture = SceneController.StatusSprite[value];
        percent.Text = (uint)value < (uint)PercentTexts.Length ? PercentTexts[value] : value + "%";
    }

    /// <summary>
    /// One flash step: alpha by 0.05 per vital step between 0.2 and 1, so the flash follows the
    /// vital's step period. Colour channels are kept.
    /// </summary>
    private static void Flash(Picture image, ref int fadeDir)
    {
        // Float steps of 0.05 drift a little; the bounds allow for it.
        const float Slack = 1e-4f;
        var c = image.Color;
        if (fadeDir == 1)
        {
            c.a += 0.05f;
            if (c.a >= 1f - Slack) fadeDir = 0;
        }
        else
        {
            c.a -= 0.05f;
            if (c.a <= 0.2f + Slack) fadeDir = 1;
        }
        image.Color = c;
    }

    private static void SetAlpha(Picture image, float alpha)
    {
        var c = image.Color;
        c.a = alpha;
        image.Color = c;
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
