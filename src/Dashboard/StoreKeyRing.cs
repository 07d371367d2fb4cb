using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace RoboTrail.Dashboard;

/// <summary>The keys that seal sign-in and anti-forgery cookies, kept in the store so every instance on it reads the same ring.</summary>
internal sealed class StoreKeyRing(IReportStore store) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements() => store.ProtectionKeys().Select(x => XElement.Parse(x)).ToList();

    public void StoreElement(XElement element, string friendlyName) =>
        store.AddProtectionKey(string.IsNullOrEmpty(friendlyName) ? Guid.NewGuid().ToString("N") : friendlyName, element.ToString(SaveOptions.DisableFormatting));
}
