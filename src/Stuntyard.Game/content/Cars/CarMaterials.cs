using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// One set of materials per car model for the whole run (<c>host.GetSystem&lt;CarMaterials&gt;()</c>): the garage
/// paints a car's materials and the same car built in the driving scene shows that paint.
/// </summary>
internal sealed class CarMaterials
{
    private readonly Set?[] _sets = new Set?[CarCatalog.Count];

    /// <summary>The materials of car <paramref name="index"/> (0..5), made with its factory colours on first use.</summary>
    public Set Of(int index)
    {
        var i = CarCatalog.Require(index);
        return _sets[i] ??= new Set(CarCatalog.Tuning(i).Name, CarLook.Of(i));
    }

    /// <summary>Paint, glass, rims, trim, lights and tyres of one car model.</summary>
    public sealed class Set
    {
        internal Set(string name, CarLook look)
        {
            Body = new Material(name + " Paint") { Color = look.Paint, Gloss = 0.7f };
            Glass = new Material(name + " Glass") { Color = look.Glass, Blend = MaterialBlend.Transparent, Gloss = 0.9f };
            Rims = new Material(name + " Rims") { Color = look.Rim, Gloss = 0.8f };
            Trim = new Material(name + " Trim") { Color = Color.White, Gloss = 0.2f };
            HeadLights = new Material(name + " Head Lights") { Color = new Color(1f, 0.97f, 0.85f), EmissionColor = new Color(0.9f, 0.88f, 0.75f) };
            TailLights = new Material(name + " Tail Lights") { Color = new Color(0.5f, 0.05f, 0.05f), EmissionColor = new Color(0.35f, 0.02f, 0.02f) };
            Tyres = new Material(name + " Tyres") { Color = Color.White, Gloss = 0.05f };
        }

        public Material Body { get; }

        public Material Glass { get; }

        public Material Rims { get; }

        public Material Trim { get; }

        public Material HeadLights { get; }

        public Material TailLights { get; }

        public Material Tyres { get; }
    }
}
