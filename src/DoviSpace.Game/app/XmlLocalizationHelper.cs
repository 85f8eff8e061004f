using System.Xml;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// Reads the game's dictionaries: a "Dictionaries" root whose "Dictionary" children name their
/// language; the "String" elements of the current language's dictionary are added as raw strings.
/// </summary>
public sealed class XmlLocalizationHelper : ILocalizationHelper
{
    public bool ParseData(LocalizationComponent localization, string dictionaryText, object? userData)
    {
        try
        {
            string currentLanguage = localization.Language.ToString();
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(dictionaryText), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
                document.Load(reader);
            XmlNode root = document.SelectSingleNode("Dictionaries") ?? throw new XmlException("The root element 'Dictionaries' is missing.");
            foreach (XmlNode dictionary in root.ChildNodes)
            {
                if (dictionary.Name != "Dictionary") continue;
                string language = Attribute(dictionary, "Language");
                if (language != currentLanguage) continue;
                foreach (XmlNode entry in dictionary.ChildNodes)
                {
                    if (entry.Name != "String") continue;
                    string key = Attribute(entry, "Key");
                    string value = Attribute(entry, "Value");
                    if (!localization.AddRawString(key, value))
                    {
                        Log.Warning("Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception exception) when (exception is XmlException or System.Xml.XPath.XPathException or InvalidOperationException)
        {
            Log.Warning("Can not parse dictionary data with exception '{0}'.", exception.Message);
            return false;
        }
    }

    private static string Attribute(XmlNode node, string name) =>
        node.Attributes?[name]?.Value ?? throw new XmlException($"Element '{node.Name}' has no attribute '{name}'.");
}
