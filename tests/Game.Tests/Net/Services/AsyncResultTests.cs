/*
 * Checks how an AsyncResult prints itself, which codes count as success, and how one is built from
 * an exception. The tests construct their results directly, so they need neither a running game
 * nor a backend.
 */
using System;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

public sealed class AsyncResultTests
{
    /// <summary>
    /// A code with no named member prints as its number, here 42, and a message that is null or not
    /// given leaves nothing after the colon.
    /// </summary>
    public static TheoryData<AsyncResult, string> Texts => new()
    {
        { AsyncResult.GENERIC_ERROR, "AsyncResult(code: ERROR, message: Generic error)" },
        { AsyncResult.GENERIC_SUCCESS, "AsyncResult(code: SUCCESS, message: Generic success)" },
        { new AsyncResult(), "AsyncResult(code: UNDEFINED, message: Undefined service result.)" },
        { new AsyncResult(AsyncResultCode.NOT_AUTHORIZED), "AsyncResult(code: NOT_AUTHORIZED, message: )" },
        { new AsyncResult((AsyncResultCode)42, "odd"), "AsyncResult(code: 42, message: odd)" },
        { new AsyncResult(AsyncResultCode.TIMED_OUT, null), "AsyncResult(code: TIMED_OUT, message: )" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_form_names_the_code_or_its_number_and_the_message(AsyncResult result, string text) =>
        Assert.Equal(text, result.ToString());

    [Fact]
    public void Zero_is_the_only_success_and_the_two_queries_are_always_opposite()
    {
        // The loop goes one past each of the outermost values asserted below, -1 and 13, so -2 and
        // 14 must count as failures too.
        for (int code = -2; code <= 14; code++)
        {
            var result = new AsyncResult((AsyncResultCode)code);
            Assert.Equal(code == 0, result.IsSuccess());
            Assert.NotEqual(result.IsSuccess(), result.IsFailure());
        }
        Assert.Equal((-1, 0, 6, 9, 13), ((int)AsyncResultCode.UNDEFINED, (int)AsyncResultCode.SUCCESS, (int)AsyncResultCode.NOT_AVAILABLE,
            (int)AsyncResultCode.USER_CANCELED, (int)AsyncResultCode.INVALID_VERSION));
    }

    [Fact]
    public void A_result_from_an_exception_keeps_the_given_code_and_starts_with_the_type_name()
    {
        var fromAny = new AsyncResult(new InvalidOperationException("boom"), AsyncResultCode.NOT_CONNECTED);
        Assert.Equal(AsyncResultCode.NOT_CONNECTED, fromAny.code);
        Assert.StartsWith("System.InvalidOperationException: boom", fromAny.message);

        // No code is passed this time: it has to come from the AsyncResultException itself,
        // whereas the ordinary exception above has none and depends on the argument.
        var refused = new AsyncResult(new AsyncResultException(AsyncResultCode.NOT_AUTHORIZED, "not signed in"));
        Assert.Equal(AsyncResultCode.NOT_AUTHORIZED, refused.code);
        Assert.StartsWith(typeof(AsyncResultException).FullName + ": not signed in", refused.message);
    }
}
