namespace DinoHaven.Game.Content.Characters;

/// <summary>The kid's looks 1..20 (look 2 is the default); indexed directly by look number, entry 0 unused.</summary>
public static class KidLooks
{
    public const int Count = 20;
    public const int Default = 2;

    private static readonly KidLook[] Looks = Make();

    /// <summary>Look 1..20; any other number is a clear error.</summary>
    public static KidLook Get(int look)
    {
        if (look < 1 || look > Count) throw new ArgumentOutOfRangeException(nameof(look), $"kid look {look} is outside 1..20");
        return Looks[look];
    }

    public static bool IsGirl(int look) => Get(look).IsGirl;

    private static KidLook[] Make()
    {
        uint[] skins = [0xF6D2B4, 0xE8B48F, 0xC68A5E, 0x8D5A3B, 0xF9DCC4];
        uint[] hair = [0x5A3620, 0xF2C14E, 0x1E1A18, 0xB5542C, 0x7A4A2A, 0x2C2220];
        uint[] tops = [0xFF5C8A, 0x3FA9F5, 0xFFD23F, 0x7BD389, 0xB07CF2, 0xFF8C42, 0x2EC4B6, 0xE63946, 0x4361EE, 0xF72585];
        uint[] bottoms = [0x3A5BA0, 0xF2A65A, 0x6A4C93, 0x2B9348, 0x1D3557, 0xE9C46A, 0x8338EC];
        uint[] shoes = [0xD62828, 0x2B2D42, 0xFFFFFF, 0x06D6A0, 0xFFB703];
        var looks = new KidLook[Count + 1];
        looks[0] = new KidLook(0, true, skins[0], hair[0], tops[0], bottoms[0], shoes[0], 0xFFFFFF);
        for (int n = 1; n <= Count; n++)
        {
            // Odd looks are girls, even looks boys, so the default look 2 is a boy and look 1 a girl.
            bool girl = n % 2 == 1;
            int i = n - 1;
            // The second ten shift their tops so no two looks dress alike.
            int top = (i + i / tops.Length * 3) % tops.Length;
            looks[n] = new KidLook(n, girl, skins[i % skins.Length], hair[(i * 7 + 1) % hair.Length], tops[top],
                bottoms[(i * 3 + 2) % bottoms.Length], shoes[(i * 2 + 1) % shoes.Length], tops[(i + 4) % tops.Length]);
        }
        return looks;
    }
}
