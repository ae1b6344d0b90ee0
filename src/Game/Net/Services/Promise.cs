using System;
using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend client's one-shot outcome: pending, then resolved with a value or rejected with an
/// exception, once; settling it again changes nothing. The client settles its promises on the main
/// thread, so the handlers run there, in the order they were attached. A value-less promise is a
/// promise of <see cref="NoValue"/>.
/// </summary>
public sealed class Promise<T>
{
    enum State { Pending, Resolved, Rejected }

    State _state;
    T _value = default!;
    Exception? _error;
    List<(Action<T>? OnResolved, Action<Exception>? OnRejected)>? _handlers;

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static Promise<T> Rejected(Exception error)
    {
        var promise = new Promise<T>();
        promise.Reject(error);
        return promise;
    }

    public void Resolve(T value)
    {
        if (_state != State.Pending) return;
        _value = value;
        _state = State.Resolved;
        Flush();
    }

    public void Reject(Exception error)
    {
        if (_state != State.Pending) return;
        _error = error;
        _state = State.Rejected;
        Flush();
    }

    /// <summary>Attaches the two handlers and ends the chain; a handler that throws takes nothing else down with it.</summary>
    public void Done(Action<T>? onResolved, Action<Exception>? onRejected)
    {
        if (_state == State.Pending)
        {
            (_handlers ??= new()).Add((onResolved, onRejected));
            return;
        }
        Run(onResolved, onRejected);
    }

    /// <summary>Follows the promise <paramref name="next"/> makes of the value; a rejection, or a throwing <paramref name="next"/>, passes on.</summary>
    public Promise<U> Then<U>(Func<T, Promise<U>> next)
    {
        var result = new Promise<U>();
        Done(value =>
        {
            Promise<U> following;
            try
            {
                following = next(value);
            }
            catch (Exception e)
            {
                result.Reject(e);
                return;
            }
            following.Done(result.Resolve, result.Reject);
        }, result.Reject);
        return result;
    }

    /// <summary>Turns a rejection into the value <paramref name="recover"/> gives, or into its own rejection when it throws.</summary>
    public Promise<T> Catch(Func<Exception, T> recover)
    {
        var result = new Promise<T>();
        Done(result.Resolve, error =>
        {
            T value;
            try
            {
                value = recover(error);
            }
            catch (Exception e)
            {
                result.Reject(e);
                return;
            }
            result.Resolve(value);
        });
        return result;
    }

    void Flush()
    {
        List<(Action<T>?, Action<Exception>?)>? handlers = _handlers;
        _handlers = null;
        if (handlers == null) return;
        foreach ((Action<T>? onResolved, Action<Exception>? onRejected) in handlers) Run(onResolved, onRejected);
    }

    void Run(Action<T>? onResolved, Action<Exception>? onRejected)
    {
        try
        {
            if (_state == State.Resolved) onResolved?.Invoke(_value);
            else onRejected?.Invoke(_error!);
        }
        catch (Exception e)
        {
            UnhandledPromiseFailure.handler?.Invoke(e);
        }
    }
}
