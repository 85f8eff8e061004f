using System.Reflection;

namespace DoviSpace.Platform.Framework;

/// <summary>Finds a type by its full name over the assemblies loaded in the process.</summary>
internal static class TypeLookup
{
    public static Type? Find(string fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName)) return null;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null) return type;
        }
        return Type.GetType(fullName, throwOnError: false);
    }
}
