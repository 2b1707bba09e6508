namespace Brickfront.Engine.Scenes;

/// <summary>
/// Name and tag lookups for every attached object, each list kept in creation order, so a search
/// touches only the objects that carry the name or tag.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(GameObject obj)
    {
        Insert(_byName, obj.Name, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    public void Remove(GameObject obj)
    {
        Remove(_byName, obj.Name, obj);
        Remove(_byTag, obj.Tag, obj);
    }

    public void Renamed(GameObject obj, string oldName)
    {
        Remove(_byName, oldName, obj);
        Insert(_byName, obj.Name, obj);
    }

    public void Retagged(GameObject obj, string oldTag)
    {
        Remove(_byTag, oldTag, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    public GameObject? FirstActiveByName(string name) => FirstActive(_byName, name);

    public GameObject? FirstActiveByTag(string tag) => FirstActive(_byTag, tag);

    public int AllActiveByTag(string tag, List<GameObject>? results) => AllActive(_byTag, tag, results);

    public int AllActiveByName(string name, List<GameObject>? results) => AllActive(_byName, name, results);

    private static int AllActive(Dictionary<string, List<GameObject>> map, string key, List<GameObject>? results)
    {
        if (!map.TryGetValue(key, out var list))
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                results?.Add(list[i]);
                count++;
            }
        }

        return count;
    }

    private static GameObject? FirstActive(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        return null;
    }

    private static void Insert(Dictionary<string, List<GameObject>> map, string key, GameObject obj)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }

        // Objects usually arrive in creation order; a rename may bring an older one, so keep the order.
        var at = list.Count;
        while (at > 0 && list[at - 1].CreationId > obj.CreationId)
        {
            at--;
        }

        list.Insert(at, obj);
    }

    private static void Remove(Dictionary<string, List<GameObject>> map, string key, GameObject obj)
    {
        if (!map.TryGetValue(key, out var list))
        {
            return;
        }

        // The list is in creation order, so the object is found by halving; a scene unload removes
        // thousands of objects oldest first, which a linear search would make quadratic.
        var at = Locate(list, obj);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }

        if (list.Count == 0)
        {
            map.Remove(key);
        }
    }

    private static int Locate(List<GameObject> list, GameObject obj)
    {
        var lo = 0;
        var hi = list.Count - 1;
        var id = obj.CreationId;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var midId = list[mid].CreationId;
            if (midId < id)
            {
                lo = mid + 1;
            }
            else if (midId > id)
            {
                hi = mid - 1;
            }
            else
            {
                return ReferenceEquals(list[mid], obj) ? mid : list.IndexOf(obj);
            }
        }

        // Not where its id says: fall back to a plain search rather than miss it.
        return list.IndexOf(obj);
    }
}
