using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The decal materials of every car for the whole run (<c>host.GetSystem&lt;CarDecalMaterials&gt;()</c>), one per
/// projector: the pictures and colours the garage sets stay on the car in the driving scene.
/// </summary>
public sealed class CarDecalMaterials
{
    private readonly Set?[] _sets = new Set?[CarCatalog.Count];

    public Set Of(int index)
    {
        var i = CarCatalog.Require(index);
        return _sets[i] ??= new Set(CarCatalog.Tuning(i).Name);
    }

    public sealed class Set
    {
        internal Set(string car)
        {
            Bonnet = Decal(car, "Bonnet");
            Roof = Decal(car, "Roof");
            Trunk = Decal(car, "Trunk");
            SideLeft = Decal(car, "Side L");
            SideRight = Decal(car, "Side R");
        }

        public Material Bonnet { get; }

        public Material Roof { get; }

        public Material Trunk { get; }

        public Material SideLeft { get; }

        public Material SideRight { get; }

        private static Material Decal(string car, string panel) =>
            new(car + " " + panel + " Decal") { Blend = MaterialBlend.Transparent, Gloss = 0.6f };
    }
}
