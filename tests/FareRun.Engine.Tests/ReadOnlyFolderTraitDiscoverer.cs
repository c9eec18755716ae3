using Xunit.Abstractions;
using Xunit.Sdk;

namespace FareRun.Engine.Tests;

/// <summary>Gives every <see cref="ReadOnlyFolderFactAttribute"/> test its trait, so a new one can't be left out of CI's run.</summary>
public sealed class ReadOnlyFolderTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new KeyValuePair<string, string>(ReadOnlyFolderFactAttribute.Trait, ReadOnlyFolderFactAttribute.TraitValue);
    }
}
