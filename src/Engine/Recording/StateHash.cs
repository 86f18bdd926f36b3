using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A 64-bit hash built up value by value, the same on every machine and in every process: floats
/// count by their bits (so 0 and −0 differ, and a NaN is a value like any other), strings by their
/// characters. The order of the values added matters; to combine things whose order does not, add
/// their finished hashes up (<see cref="WorldHash"/> does so for the objects of a scene).
/// </summary>
public struct StateHash
{
    private const ulong Start = 0xCBF29CE484222325UL;

    private ulong value;
    private bool begun;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => Mix(begun ? value : Start);

    public void Add(ulong v)
    {
        if (!begun)
        {
            value = Start;
            begun = true;
        }
        value = Mix(value + v + 0x9E3779B97F4A7C15UL);
    }

    public void Add(long v) => Add(unchecked((ulong)v));

    public void Add(int v) => Add(unchecked((ulong)(uint)v));

    public void Add(bool v) => Add(v ? 1UL : 2UL);

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>Adds a string by its characters (a null string differs from an empty one).</summary>
    public void Add(string? s)
    {
        if (s is null)
        {
            Add(ulong.MaxValue);
            return;
        }
        ulong h = Start;
        foreach (char c in s) h = (h ^ c) * 0x100000001B3UL;
        Add(h);
        Add(s.Length);
    }

    /// <summary>The finaliser of splitmix64: every input bit reaches every output bit.</summary>
    internal static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
