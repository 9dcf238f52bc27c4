/*
 * Bridges coroutines to tasks: Until starts Run on the update manager, and Run completes the
 * returned task after the operation ends.
 */
using System.Collections;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Awaits a once-per-frame routine (a bundle operation) from asynchronous code.</summary>
internal static class OperationWait
{
    public static Task Until(IEnumerator operation)
    {
        // Keeps awaiting code from running inline inside TrySetResult, within the coroutine's
        // step.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        UpdateManager.Instance.StartCoroutine(Run(operation, tcs));
        return tcs.Task;
    }

    private static IEnumerator Run(IEnumerator operation, TaskCompletionSource tcs)
    {
        yield return operation;
        tcs.TrySetResult();
    }
}
