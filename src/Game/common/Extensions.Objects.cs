/*
 * Guards lookups, activation, selection and text changes on engine objects that may be missing.
 * Each helper tests its target with IsAlive, itself or through the helper it calls, logs when that
 * fails, and then returns null or does nothing. The generic and disabling lookups build on the two
 * plain SafeFind overloads, which turn a missing path or an exception from Find into a logged
 * null. Callers must therefore still check what they get back.
 */
using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Common;

/// <summary>
/// Small helpers the game calls on engine objects, strings, vectors and colours: they log instead of
/// failing on a missing object, and keep no state.
/// </summary>
public static partial class Extensions
{
    /// <summary>
    /// Reports through Log, while the GameObject overload reports through EngineLog. A dead
    /// transform, an unmatched path and an exception from Find all come back as null, so only the
    /// log tells them apart.
    /// </summary>
    public static GameObject? SafeFind(this Transform? transform, string path)
    {
        if (!transform.IsAlive())
        {
            Log.Error("Extensions: SafeFind() called with null transform");
            return null;
        }
        try
        {
            var found = transform.Find(path);
            if (found != null)
                return found.gameObject;
            Log.Error("Extensions: SafeFind() Failed to find '" + path + "'");
        }
        catch (Exception ex)
        {
            Log.Error("Extensions: SafeFind() Failed to find '" + path + "', exception: " + ex.Message);
        }
        return null;
    }

    /// <summary>
    /// Failure messages start with the name of the object searched, which tells apart lookups of
    /// the same path under different parents.
    /// </summary>
    public static GameObject? SafeFind(this GameObject? gameObject, string path)
    {
        if (!gameObject.IsAlive())
        {
            EngineLog.Error("Extensions: SafeFind() called with a null object");
            return null;
        }
        try
        {
            var found = gameObject.transform.Find(path);
            if (found != null)
                return found.gameObject;
            EngineLog.Error(gameObject.name + ": Extensions: SafeFind() Tried to find '" + path + "' but failed.");
        }
        catch (Exception ex)
        {
            EngineLog.Error(gameObject.name + ": Extensions: SafeFind() Tried to find '" + path + "', got exception: " + ex.Message);
        }
        return null;
    }

    /// <summary>
    /// A failed find is logged by the inner SafeFind, but a found object that lacks the component
    /// gives null with no message here.
    /// </summary>
    public static T? SafeFind<T>(this Transform? transform, string path) where T : class
    {
        if (!transform.IsAlive())
        {
            EngineLog.Error("Extensions: SafeFind<T>() called with null transform");
            return null;
        }
        return SafeFind(transform, path)?.GetComponent<T>();
    }

    public static T? SafeFind<T>(this GameObject? gameObject, string path) where T : class
    {
        var found = SafeFind(gameObject, path);
        // Stops before SafeGet when nothing was found, since SafeGet would log a second error for
        // the same failed lookup.
        return found == null ? null : SafeGet<T>(found);
    }

    /// <summary>
    /// Returns the object it has just deactivated, so a caller can keep it and show it later.
    /// </summary>
    public static GameObject? SafeFindAndDisable(this GameObject? gameObject, string path)
    {
        if (!gameObject.IsAlive())
        {
            EngineLog.Error("Extensions: SafeFindAndDisable() called with a null object");
            return null;
        }
        var found = SafeFind(gameObject, path);
        found?.SetActive(false);
        return found;
    }

    /// <summary>
    /// The object is already inactive when its component is read, and it stays inactive even if it
    /// has no such component.
    /// </summary>
    public static T? SafeFindAndDisable<T>(this GameObject? gameObject, string path) where T : class =>
        SafeFindAndDisable(gameObject, path)?.GetComponent<T>();

    public static T? SafeGet<T>(this GameObject? gameObject) where T : class
    {
        if (!gameObject.IsAlive())
        {
            EngineLog.Error("Extensions: SafeGet<" + typeof(T).Name + ">() called with a null object");
            return null;
        }
        return gameObject.GetComponent<T>();
    }

    public static T? SafeGetAndDisable<T>(this GameObject? gameObject) where T : class
    {
        var component = SafeGet<T>(gameObject);
        // Liveness is tested again because a null component has two causes: a dead object, or a
        // live one without a T. The live one is still deactivated.
        if (gameObject.IsAlive())
            gameObject.SetActive(false);
        return component;
    }

    public static void SafeSetActive(this GameObject? gameObject, bool value)
    {
        if (!gameObject.IsAlive())
        {
            EngineLog.Warning("Extensions: SafeSetActive() on a null object; nothing was done");
            return;
        }
        gameObject.SetActive(value);
    }

    public static void SafeSetSelected(this GameObject? gameObject, bool value)
    {
        if (!gameObject.IsAlive())
        {
            EngineLog.Warning("Extensions: SafeSetSelected() on a null object; nothing was done");
            return;
        }
        var system = EventSystem.current;
        // Without a current event system there is no selection to change, so this returns without
        // logging.
        if (system == null)
            return;
        if (value)
            system.SetSelectedGameObject(gameObject);
        else if (system.currentSelectedGameObject == gameObject)
            system.SetSelectedGameObject(null);
    }

    /// <summary>
    /// Activation comes before selection, so the object is switched on by the time it is selected.
    /// A dead object logs two warnings, one from each call.
    /// </summary>
    public static void SafeSetActiveAndSelected(this GameObject? gameObject, bool value)
    {
        SafeSetActive(gameObject, value);
        SafeSetSelected(gameObject, value);
    }

    public static void SafeSetText(this UiText? field, string text)
    {
        if (!field.IsAlive())
        {
            EngineLog.Warning("Extensions: SafeSetText() on a null text field; no text was set");
            return;
        }
        field.text = text;
    }
}
