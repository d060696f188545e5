/*
 * Lists the sprite names that the art tests demand from the atlas. Names builds the numbered
 * families in loops and then adds a fixed list, and Data wraps the same sequence for xUnit
 * theories. A name added here becomes a new test case and fails until the generator paints a
 * sprite under it.
 */
namespace Zentha.Tests.Content.Art;

/// <summary>Every sprite name the game's templates and screens ask for.</summary>
public static class RequiredSprites
{
    /// <summary>
    /// Yields the names lazily in a steady order: 75 from the loops (18 ships, 20 enemies, 8 bosses
    /// of both sizes, 9 asteroids, 12 bullets and 8 explosion frames), then the fixed ones.
    /// </summary>
    public static IEnumerable<string> Names()
    {
        for (var s = 0; s < 6; s++)
        {
            for (var u = 0; u < 3; u++)
            {
                yield return $"ship/{s}/{u}";
            }
        }
        for (var e = 0; e < 20; e++)
        {
            // Enemy numbers are padded to two digits, unlike the other families: the first is
            // enemy/00, while the first boss is boss/0.
            yield return $"enemy/{e:00}";
        }
        for (var b = 0; b < 4; b++)
        {
            yield return $"miniboss/{b}";
            yield return $"boss/{b}";
        }
        foreach (var size in new[] { "small", "medium", "large" })
        {
            for (var v = 0; v < 3; v++)
            {
                yield return $"asteroid/{size}/{v}";
            }
        }
        for (var k = 0; k < 6; k++)
        {
            yield return $"bullet/player/{k}";
            yield return $"bullet/enemy/{k}";
        }
        for (var f = 0; f < 8; f++)
        {
            yield return $"fx/explosion/{f}";
        }
        // Names that the loops above do not produce. Keep a name in one place only, because
        // nothing here removes duplicates and a repeated name would become a repeated test case.
        string[] fixedNames =
        [
            "bullet/flame", "bullet/plasma",
            "pickup/heal", "pickup/shield", "pickup/weapon", "pickup/warpjump", "pickup/emp", "pickup/laser", "pickup/coins",
            "pickup/weapontomax", "pickup/weapondowngrade", "pickup/bulletgraphic", "pickup/weaponflame", "pickup/life",
            "pickup/speed", "pickup/healthmax", "pickup/shieldmax",
            "fx/spark", "fx/glow", "fx/smoke", "fx/ring", "fx/warning",
            "mine/basic", "mine/chain", "mine/laser", "rocket", "missile", "beam/laser", "beam/enemy",
            "bg/planet0", "bg/planet1", "bg/stars", "tiles/planet0/0", "tiles/planet0/1", "tiles/planet0/2",
            "tiles/planet1/0", "tiles/planet1/1", "tiles/planet1/2",
            "ui/panel", "ui/button", "ui/button_pressed", "ui/button_disabled", "ui/bar_back", "ui/bar_fill",
            "ui/joystick_pad", "ui/joystick_knob", "ui/fire_button", "ui/fire_button_pressed",
            "ui/icon/coin", "ui/icon/gem", "ui/icon/emp", "ui/icon/laser", "ui/icon/warp", "ui/icon/lock", "ui/icon/star",
            "ui/icon/star_empty", "ui/icon/pause", "ui/icon/play", "ui/icon/home", "ui/icon/retry", "ui/icon/next",
            "ui/icon/settings", "ui/icon/sound", "ui/icon/music", "ui/icon/vibration", "ui/icon/trophy", "ui/icon/gift",
            "ui/icon/hangar", "ui/icon/back", "ui/icon/close", "ui/icon/heart", "ui/icon/shield", "ui/icon/video",
            "ui/icon/bell", "ui/icon/globe", "ui/icon/pilot",
            "ui/checkbox_on", "ui/checkbox_off", "ui/slider_back", "ui/slider_fill", "ui/slider_knob", "ui/white",
            "ui/level/open0", "ui/level/open1", "ui/level/locked", "ui/level/selected",
        ];
        foreach (var n in fixedNames)
        {
            yield return n;
        }
    }

    /// <summary>
    /// ArtGeneratorTests reaches this through MemberData, which looks it up by reflection, so it
    /// has to stay public and static. The loop only wraps each string into a typed theory row;
    /// changes to the set of names belong in Names.
    /// </summary>
    public static TheoryData<string> Data()
    {
        var data = new TheoryData<string>();
        foreach (var n in Names())
        {
            data.Add(n);
        }
        return data;
    }
}
