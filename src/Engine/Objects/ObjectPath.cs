namespace Kestrune.Engine;

/// <summary>An object's place in its scene as "Root/Child/Object", for messages that must say which one.</summary>
public static class ObjectPath
{
    public static string Of(GameObject gameObject)
    {
        string path = gameObject.name;
        for (var t = gameObject.transform.parent; t != null; t = t.parent)
            path = t.gameObject.name + "/" + path;
        return path;
    }
}
