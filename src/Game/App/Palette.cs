using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.App;

/// <summary>
/// Which colours the block families wear: the usual bright ones, or colours that children who see colour
/// differently can tell apart (the Okabe–Ito set), beside the family icons that already set blocks apart. The
/// choice is kept in the store. The robot's light colours are what the robot shows and never change.
/// </summary>
public static class Palette
{
    public const string StoreKey = "ColourSafePalette";

    public static readonly Color SafeBluishGreen = Color.FromHex("#009E73");
    public static readonly Color SafeBlue = Color.FromHex("#0072B2");
    public static readonly Color SafeOrange = Color.FromHex("#E69F00");
    public static readonly Color SafeReddishPurple = Color.FromHex("#CC79A7");
    public static readonly Color SafeVermillion = Color.FromHex("#D55E00");
    public static readonly Color SafeYellow = Color.FromHex("#F0E442");
    public static readonly Color SafeSkyBlue = Color.FromHex("#56B4E9");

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
