/*
 * Looks up a shared component in three steps: the cached reference while alive, then a search of
 * existing objects, then a newly built holder. The result is written through the caller's ref
 * field, so later reads stop at the first step.
 */
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Framework.Views;

/// <summary>The find-or-create lookup shared by <see cref="Singleton{T}"/> and <see cref="SingletonBaseView{T}"/>.</summary>
internal static class SingletonResolver
{
    public static T? Resolve<T>(ref T? instance, object gate, bool applicationIsQuitting) where T : Behaviour, new()
    {
        var className = typeof(T).Name;
        // Tested before the cache, so a read during teardown builds no new holder.
        if (applicationIsQuitting)
        {
            Log.Warning("[Singleton] Instance '" + className +
                        "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (gate)
        {
            if (instance.IsAlive()) return instance;
            var found = EngineObject.FindObjectsByType<T>();
            // Overwrites a dead reference too, with null when nothing is found, which the creation
            // test below relies on.
            instance = found.Count > 0 ? found[0] : null;
            if (found.Count > 1)
            {
                Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! " +
                          "Reopening the scene might fix it.");
                // The first of several stays cached, so the error is not logged again while it
                // lives.
                return instance;
            }
            if (instance is null) instance = Create<T>(className);
            else Log.Info("[Singleton] Using instance already created: " + instance.gameObject.name);
            return instance;
        }
    }

    private static T Create<T>(string className) where T : Behaviour, new()
    {
        var holder = new GameObject("(singleton) " + className);
        var created = holder.AddComponent<T>();
        EngineObject.DontDestroyOnLoad(holder);
        Log.Info("[Singleton] An instance of " + className + " is needed in the scene, so '" + holder +
                 "' was created to persist across scene loads.");
        return created;
    }
}
