/*
 * Measures each figure by simulating a fresh Track: a host, a slab and one car fitted with the
 * requested upgrades. Sprint, TopSpeed and Stop each set a starting speed or controls, step the
 * Track in fixed 0.02 s frames through RunUntil, and dispose it before the next is built. Run
 * stores the results in flat arrays, which Row turns into C# source text; the summary figures
 * print car by car and the whole table last.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Game.Content.TestTrack;

namespace Stuntyard.Bench;

/// <summary>
/// Drives every car at every upgrade level on a flat slab and prints the garage's table of measured figures
/// (content/Cars/CarFigures.Measured.cs): 0 to 97 km/h per engine, body and tyres level, top speed per engine
/// and body level, the stop from 100 km/h per tyres level. Then the whole car at level 0 against level 4.
/// </summary>
internal sealed class CarFiguresBench : IBenchmark
{
    private const float Dt = 0.02f;
    private const int N = CarUpgrades.Levels;

    public string Name => "car-figures";

    public void Run(BenchReport report)
    {
        var table = new StringBuilder();
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            // Flat arrays with the tyres level moving fastest, then body, then engine. With five
            // levels, engine 1, body 2, tyres 3 lands at (1 * 5 + 2) * 5 + 3 = 38. Whoever reads
            // the printed table must index it the same way.
            var sprint = new float[N * N * N];
            var top = new float[N * N];
            var stop = new float[N];
            for (var e = 0; e < N; e++)
            {
                for (var b = 0; b < N; b++)
                {
                    // Measured once per engine and body pair, outside the tyres loop, because
                    // TopSpeed runs with tyres level 0.
                    top[(e * N) + b] = TopSpeed(car, e, b);
                    for (var t = 0; t < N; t++)
                    {
                        sprint[(((e * N) + b) * N) + t] = Sprint(car, e, b, t, 97f);
                    }
                }
            }

            for (var t = 0; t < N; t++)
            {
                stop[t] = Stop(car, t);
            }

            table.Append("        // ").Append(CarCatalog.Tuning(car).Name).Append('\n');
            table.Append("        new(\n");
            Row(table, sprint, N * N);
            Row(table, top, N);
            Row(table, stop, N);
            // Drops the comma and line break that Row left after the last array, so the
            // constructor call can be closed.
            table.Length -= 2;
            table.Append("),\n");

            var name = CarCatalog.Tuning(car).Name;
            var top4 = N - 1;
            // Driven again to 100 km/h, since the table's sprints end at 97 and cannot supply this
            // figure.
            report.Figure($"{name} 0-100 km/h, level 0", Sprint(car, 0, 0, 0, 100f), "s");
            report.Figure($"{name} 0-100 km/h, level 4", Sprint(car, top4, top4, top4, 100f), "s");
            report.Figure($"{name} top speed, level 0", top[0], "km/h");
            report.Figure($"{name} top speed, level 4", top[(top4 * N) + top4], "km/h");
            report.Figure($"{name} stop from 100 km/h, level 0", stop[0], "m");
            report.Figure($"{name} stop from 100 km/h, level 4", stop[top4], "m");
        }

        Console.WriteLine(table.ToString());
    }

    private static void Row(StringBuilder s, float[] values, int perLine)
    {
        // A new line starts after every perLine values. The array must not be empty, because the
        // trim after the loop would then cut the caller's text instead of a trailing comma.
        for (var i = 0; i < values.Length; i++)
        {
            s.Append(i % perLine == 0 ? (i == 0 ? "            [" : "\n             ") : " ");
            s.Append(values[i].ToString("0.00", CultureInfo.InvariantCulture)).Append("f,");
        }

        s.Length--;
        s.Append("],\n");
    }

    private static float Sprint(int car, int engine, int body, int tyres, float kmh)
    {
        using var w = new Track(car, engine, body, tyres);
        w.Car.ControlOverride = new VehicleControls(1f, 0f, 0f);
        // A car that never reaches the speed yields 20, the time limit, with nothing to mark it as
        // a miss.
        return w.RunUntil(() => w.Car.SpeedKmh >= kmh, 20f);
    }

    private static float TopSpeed(int car, int engine, int body)
    {
        using var w = new Track(car, engine, body, 0);
        // Starts at 85% of the car's stated maximum to shorten the run-up; 3.6 turns km/h into
        // m/s, so 200 km/h becomes 170 km/h or about 47.2 m/s.
        w.Car.Body!.Velocity = w.Car.Transform.Forward * (w.Car.MaxSpeedKmh * 0.85f / 3.6f);
        w.Car.ControlOverride = new VehicleControls(1f, 0f, 0f);
        w.RunUntil(() => false, 12f);
        var fastest = 0f;
        // The condition is there for its side effect: fastest starts at 0 and only grows, so the
        // test stays false, the full 3 s run, and the peak is kept.
        w.RunUntil(() => (fastest = Math.Max(fastest, w.Car.SpeedKmh)) < 0f, 3f);
        return fastest;
    }

    private static float Stop(int car, int tyres)
    {
        using var w = new Track(car, 0, 0, tyres);
        w.Car.Body!.Velocity = w.Car.Transform.Forward * (100f / 3.6f);
        // One step without controls passes before the start point is read, so its travel, about
        // 0.56 m at 100 km/h, is not counted as braking distance.
        w.Step();
        var start = w.Car.Transform.Position;
        w.Car.ControlOverride = new VehicleControls(0f, 1f, 0f);
        w.RunUntil(() => w.Car.SpeedKmh < 0.5f, 15f);
        return Vector3.Distance(start, w.Car.Transform.Position);
    }

    /// <summary>One car on a long flat slab, its upgrade code stored and handed over as the driving scene does.</summary>
    private sealed class Track : IDisposable
    {
        private readonly GameHost _host = new();

        public Track(int car, int engine, int body, int tyres)
        {
            TrackPieces.Ground("Ground", new Vector3(0f, 0f, 1900f), new Vector2(200f, 4000f));
            // One decimal digit per part: engine 4, body 2, tyres 3 is stored as 423, which needs
            // levels below 10. It is written before the car is built and fitted, and each new
            // Track overwrites the code for that car.
            Store.SetInt(CarKeys.Of(car).Upgrades, (engine * 100) + (body * 10) + tyres);
            Car = CarBuilder.Build(car, Vector3.Zero);
            CarCustomizations.Fit(Car);
            Car.ControlOverride = VehicleControls.None;
            // Half a simulated second with no controls before any measurement begins.
            _host.RunFrames(5, 0.1f);
        }

        public VehicleController Car { get; }

        public void Step() => _host.RunFrames(1, Dt);

        public float RunUntil(Func<bool> until, float maxSeconds)
        {
            var steps = 0;
            // Time is the step count times Dt, so rounding does not build up; the small margin
            // keeps a rounded product from adding a step, and 3 s gives 150. The condition is
            // tested after each step, so the shortest result is 0.02 s.
            while (steps * Dt < maxSeconds - 1e-4f)
            {
                Step();
                steps++;
                if (until())
                {
                    break;
                }
            }

            return steps * Dt;
        }

        public void Dispose() => _host.Dispose();
    }
}
