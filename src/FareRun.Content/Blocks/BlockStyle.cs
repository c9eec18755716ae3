namespace FareRun.Content.Blocks;

/// <summary>The kind of neighbourhood a block is dressed as.</summary>
public enum BlockStyle
{
    /// <summary>Cottages, gardens, fences; quiet lanes.</summary>
    Village,

    /// <summary>Terraces and shops.</summary>
    Town,

    /// <summary>Tall flats and busy streets.</summary>
    City,

    /// <summary>Warehouses, container stacks and quays by the water.</summary>
    Harbour,
}
