namespace Clinic.Game.Platform.Review;

/// <summary>An asynchronous store request: done once the store has answered, with an error or none.</summary>
public class StoreRequest
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    internal void Finish(ReviewErrorCode error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}

/// <summary>A store request that answers with a result when it succeeds.</summary>
public sealed class StoreRequest<T> : StoreRequest where T : class
{
    public T? Result { get; private set; }

    internal void Succeed(T result)
    {
        if (IsDone) return;
        Result = result;
        Finish(ReviewErrorCode.NoError);
    }
}
