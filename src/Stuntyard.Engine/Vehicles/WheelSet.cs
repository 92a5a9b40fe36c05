namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// A car's four wheels (front left, front right, rear left, rear right) as a read-only view whose
/// <c>foreach</c> allocates nothing, so per-step code can walk it freely.
/// </summary>
public readonly struct WheelSet
{
    private readonly VehicleWheel[] _wheels;

    internal WheelSet(VehicleWheel[] wheels) => _wheels = wheels;

    /// <summary>Four.</summary>
    public int Count => _wheels.Length;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public VehicleWheel this[int index] => _wheels[index];

    /// <summary>Iterates without allocating.</summary>
    public Enumerator GetEnumerator() => new(_wheels);

    /// <summary>Iterates the wheels without allocating.</summary>
    public struct Enumerator
    {
        private readonly VehicleWheel[] _wheels;
        private int _index;

        internal Enumerator(VehicleWheel[] wheels)
        {
            _wheels = wheels;
            _index = -1;
        }

        /// <summary>The wheel now.</summary>
        public readonly VehicleWheel Current => _wheels[_index];

        /// <summary>Steps to the next wheel; false past the last.</summary>
        public bool MoveNext() => ++_index < _wheels.Length;
    }
}
