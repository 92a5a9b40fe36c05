namespace Stuntyard.Engine.Rendering;

/// <summary>The finishing touches one at a time, to switch single ones off (measuring what each costs).</summary>
[Flags]
public enum LookFeatures
{
    /// <summary>None.</summary>
    None = 0,
    /// <summary>The sun's shadow map (the contact shadow stays).</summary>
    Shadows = 1,
    /// <summary>The edge-smoothing pass.</summary>
    SmoothEdges = 2,
    /// <summary>Tyre smoke.</summary>
    TyreSmoke = 4,
    /// <summary>Skid marks.</summary>
    SkidMarks = 8,
    /// <summary>Sparks.</summary>
    Sparks = 16,
    /// <summary>Hills along the horizon.</summary>
    HorizonHills = 32,
    /// <summary>The glow around bright things (the vignette stays).</summary>
    Bloom = 64,
    /// <summary>Every one of them.</summary>
    All = Shadows | SmoothEdges | TyreSmoke | SkidMarks | Sparks | HorizonHills | Bloom,
}

/// <summary>Reading <see cref="LookFeatures"/> from text and taking them out of a level's look.</summary>
public static class LookFeatureNames
{
    private static readonly (string Name, LookFeatures Feature)[] Names =
    [
        ("shadows", LookFeatures.Shadows),
        ("edges", LookFeatures.SmoothEdges),
        ("smoke", LookFeatures.TyreSmoke),
        ("marks", LookFeatures.SkidMarks),
        ("sparks", LookFeatures.Sparks),
        ("hills", LookFeatures.HorizonHills),
        ("bloom", LookFeatures.Bloom),
    ];

    /// <summary>The names a list may hold, comma-separated.</summary>
    public static string Known => "shadows, edges, smoke, marks, sparks, hills, bloom, all";

    /// <summary>Reads a comma-separated list such as "shadows,smoke" ("all" for every one); false on a name it does not know.</summary>
    public static bool TryParse(string text, out LookFeatures features)
    {
        features = LookFeatures.None;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw == "all")
            {
                features = LookFeatures.All;
                continue;
            }

            var found = false;
            foreach (var (name, feature) in Names)
            {
                if (name == raw)
                {
                    features |= feature;
                    found = true;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary><paramref name="look"/> with <paramref name="off"/> switched off.</summary>
    public static LookPreset Without(this LookPreset look, LookFeatures off)
    {
        if (off == LookFeatures.None)
        {
            return look;
        }

        return look with
        {
            ShadowMapSize = (off & LookFeatures.Shadows) != 0 ? 0 : look.ShadowMapSize,
            SmoothEdges = look.SmoothEdges && (off & LookFeatures.SmoothEdges) == 0,
            TyreSmoke = (off & LookFeatures.TyreSmoke) != 0 ? 0f : look.TyreSmoke,
            SkidMarkSeconds = (off & LookFeatures.SkidMarks) != 0 ? 0f : look.SkidMarkSeconds,
            Sparks = look.Sparks && (off & LookFeatures.Sparks) == 0,
            HorizonHills = look.HorizonHills && (off & LookFeatures.HorizonHills) == 0,
            Bloom = look.Bloom && (off & LookFeatures.Bloom) == 0,
        };
    }
}
