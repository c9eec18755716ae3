using FareRun.Game.Events;

namespace FareRun.Game.Ghosts;

/// <summary>
/// A road's print: a 64-bit FNV-1a hash of what the trace's <c>road</c> line says (the generator, and each block's
/// kind, template and position), so a ghost recorded on one road is never raced on another, even when the
/// content behind the same choices has changed.
/// </summary>
public static class RoadPrints
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(string generator, IReadOnlyList<PlacedBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(blocks);
        ulong hash = Add(Offset, generator);
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            hash = Add(Add(hash, b.Kind), b.Name);
            hash = Add(hash, BitConverter.SingleToUInt32Bits(b.Position.X));
            hash = Add(hash, BitConverter.SingleToUInt32Bits(b.Position.Z));
        }
        return hash;
    }

    private static ulong Add(ulong hash, string text)
    {
        foreach (char c in text) hash = (hash ^ c) * Prime;
        // A separator, so "ab" + "c" and "a" + "bc" differ.
        return (hash ^ 0xFFFF) * Prime;
    }

    private static ulong Add(ulong hash, uint value)
    {
        for (int shift = 0; shift < 32; shift += 8) hash = (hash ^ ((value >> shift) & 0xFF)) * Prime;
        return hash;
    }
}
