using System.Collections;

namespace Stuntyard.Engine.Core;

/// <summary>The newest lines of the log, oldest first; the oldest drop out once it is full.</summary>
public sealed class LogTail : IReadOnlyList<LogLine>
{
    private readonly LogLine[] _ring;
    private int _start;

    internal LogTail(int capacity) => _ring = new LogLine[capacity];

    /// <summary>Lines held.</summary>
    public int Count { get; private set; }

    /// <summary>Lines written in all, including those that dropped out.</summary>
    public long Written { get; private set; }

    /// <summary>The line at <paramref name="index"/>, oldest first.</summary>
    public LogLine this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return _ring[(_start + index) % _ring.Length];
        }
    }

    /// <summary>The lines, oldest first.</summary>
    public IEnumerator<LogLine> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(LogLine line)
    {
        Written++;
        if (Count < _ring.Length)
        {
            _ring[(_start + Count) % _ring.Length] = line;
            Count++;
            return;
        }

        _ring[_start] = line;
        _start = (_start + 1) % _ring.Length;
    }

    internal void ReplaceLast(LogLine line) => _ring[(_start + Count - 1) % _ring.Length] = line;
}
