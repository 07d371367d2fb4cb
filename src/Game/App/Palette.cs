using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.App;

/// <summary>
/// Which colours the block families wear: the usual bright ones, or a set drawn from the Okabe–Ito colours,
/// beside the family icons and edge shapes that already set blocks apart. Both sets are tuned so that every two
/// families stay clearly apart for children with any of the three kinds of colour blindness, and so that white or
/// ink words read on each. The choice is kept in the store. The robot's light colours are what the robot shows and
/// never change.
/// </summary>
public static class Palette
{
    public const string StoreKey = "ColourSafePalette";

    public static readonly Color UsualGreen = Color.FromHex("#108741");
    public static readonly Color UsualBlue = Color.FromHex("#58A0FF");
    public static readonly Color UsualOrange = Color.FromHex("#F29945");
    public static readonly Color UsualPurple = Color.FromHex("#7E5EE0");
    public static readonly Color UsualPink = Color.FromHex("#CB8ABD");
    public static readonly Color UsualYellow = Color.FromHex("#FFD426");
    public static readonly Color UsualTeal = Color.FromHex("#4DCFB5");

    public static readonly Color SafeBluishGreen = Color.FromHex("#28B386");
    public static readonly Color SafeBlue = Color.FromHex("#0072B2");
    public static readonly Color SafeOrange = Color.FromHex("#9E6B00");
    public static readonly Color SafeReddishPurple = Color.FromHex("#D884B4");
    public static readonly Color SafeVermillion = Color.FromHex("#FA7A28");
    public static readonly Color SafeYellow = Color.FromHex("#F0E442");
    public static readonly Color SafeSkyBlue = Color.FromHex("#61C8FF");

    /// <summary>Each set in family order: start, drive, light, display, sound, sticker, loop.</summary>
    public static IReadOnlyList<Color> UsualSet => [UsualGreen, UsualBlue, UsualOrange, UsualPurple, UsualPink, UsualYellow, UsualTeal];

    public static IReadOnlyList<Color> SafeSet =>
        [SafeBluishGreen, SafeBlue, SafeOrange, SafeReddishPurple, SafeVermillion, SafeYellow, SafeSkyBlue];

    private static readonly RunLocal<Cached?> CacheSlot = new();
    private static Cached? _cache { get => CacheSlot.Value; set => CacheSlot.Value = value; }

    /// <summary>True when the colour-safe colours are chosen.</summary>
    public static bool ColourSafe
    {
        get
        {
            var store = Prefs.Store;
            var cache = _cache;
            if (cache == null || !ReferenceEquals(cache.Store, store) || cache.Scope != Prefs.KeyScope)
            {
                cache = new Cached(store, Prefs.KeyScope, Prefs.GetInt(StoreKey) == 1);
                _cache = cache;
            }
            return cache.Safe;
        }
        set
        {
            Prefs.SetInt(StoreKey, value ? 1 : 0);
            _cache = new Cached(Prefs.Store, Prefs.KeyScope, value);
            Log.Info(value ? "Colour-safe colours on" : "Colour-safe colours off");
        }
    }

    // One reference, so a reader never sees one store's (or player's) choice paired with another.
    private sealed record Cached(IKeyValueStore Store, string Scope, bool Safe);
}
