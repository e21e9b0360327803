using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Umbrafold.SignIn.Tests.Provider;

/// <summary>
/// Where the provider's data protection keeps its keys: in memory, for the provider's life, and not in the folder under
/// the home folder where ASP.NET Core would keep them for good.
/// </summary>
internal sealed class KeysInMemory : IXmlRepository
{
    private readonly List<XElement> keys = [];

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        lock (keys)
            return [.. keys.Select(key => new XElement(key))];
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        lock (keys)
            keys.Add(new XElement(element));
    }
}
