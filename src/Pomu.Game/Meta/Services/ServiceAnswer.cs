namespace Pomu.Game.Meta.Services;

/// <summary>The outcome of one request: the value, or the failure with a sentence saying what went wrong.</summary>
public readonly record struct ServiceAnswer<T>(T? Value, ServiceFailure Failure, string? Error)
{
    public bool Succeeded => Failure == ServiceFailure.None;

    public static ServiceAnswer<T> Of(T? value) => new(value, ServiceFailure.None, null);

    public static ServiceAnswer<T> Failed(ServiceFailure failure, string error) => new(default, failure, error);
}
