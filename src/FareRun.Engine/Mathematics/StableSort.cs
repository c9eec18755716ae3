namespace FareRun.Engine.Mathematics;

/// <summary>
/// Insertion sort by a key: stable (equal keys keep their order, which is how ties are broken everywhere it is
/// used), in place, allocation-free, and next to free on the short, nearly sorted lists it is given each frame or
/// step. Pass a static lambda so the key selector is made once.
/// </summary>
internal static class StableSort
{
    public static void ByKey<T>(List<T> list, Func<T, long> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            long k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
