namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// A car's four wheels (front left, front right, rear left, rear right) as a read-only view whose
/// <c>foreach</c> allocates nothing, so per-step code can walk it freely.
/// </summary>
public readonly struct WheelSet
{
    private readonly VehicleWheel[] _wheels;

    internal WheelSet(VehicleWheel[] wheels) => _wheels = wheels;

    public int Count => _wheels.Length;

    public VehicleWheel this[int index] => _wheels[index];

    public Enumerator GetEnumerator() => new(_wheels);

    public struct Enumerator
    {
        private readonly VehicleWheel[] _wheels;
        private int _index;

        internal Enumerator(VehicleWheel[] wheels)
        {
            _wheels = wheels;
            _index = -1;
        }

        public readonly VehicleWheel Current => _wheels[_index];

        public bool MoveNext() => ++_index < _wheels.Length;
    }
}
