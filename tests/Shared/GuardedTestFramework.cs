/*
 * Replaces each level of xunit's runner chain, from assembly through collection, class, method and
 * case down to the single test, because xunit has no hook for wrapping a test at the top. Control
 * passes down level by level: each override builds the next runner with the values its base would
 * have used, and only the last one adds the log check. Failures travel through exception
 * aggregators, and each level gets a new one seeded from its parent. The assembly level also
 * triggers the shared cleanup, and the method level decides skipping for a whole class.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kelvor.Tests;

/// <summary>
/// xunit as usual, except that every test runs inside its own <see cref="TestLog"/>: from the test class's constructor
/// to its disposal, so errors logged while a rig is built or torn down count too. A test that logged an error it did
/// not expect fails with the lines it logged.
/// </summary>
public sealed class GuardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>
    /// First link of the chain: without this override xunit would build its stock executor and no
    /// test below it would be guarded.
    /// </summary>
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        /// <summary>
        /// The base signature returns void, so the caller gets control back at the first await and
        /// learns of progress and completion only through executionMessageSink.
        /// </summary>
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            // Disposed only when RunAsync has completed, because the await below keeps this scope
            // open.
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        /// <summary>
        /// Runs after the last collection has finished and before the assembly is reported as
        /// finished, so no test can still be using what is taken down. RunAll empties its list, so
        /// the process exit handler later repeats none of these actions.
        /// </summary>
        protected override Task BeforeTestAssemblyFinishedAsync()
        {
            AssemblyCleanup.RunAll();
            return base.BeforeTestAssemblyFinishedAsync();
        }

        /// <summary>
        /// The new aggregator starts with the failures already gathered for the assembly, but what
        /// the collection adds stays in its own copy and cannot fail sibling collections. The
        /// levels below do the same.
        /// </summary>
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases,
            CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource)
                .RunAsync();
    }

    private sealed class CollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
    {
        /// <summary>
        /// CollectionFixtureMappings holds the fixture instances already created for this
        /// collection. The class runner needs them to fill constructor parameters of those types.
        /// </summary>
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
        IDictionary<Type, object> collectionFixtureMappings)
        : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource,
            collectionFixtureMappings)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
            object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner : XunitTestMethodRunner
    {
        /// <summary>
        /// This and the constructor arguments are kept here because the base class does not expose
        /// its own copies, and RunTestCaseAsync needs both to build the case runners.
        /// </summary>
        private readonly IMessageSink diagnostics;
        private readonly object[] classArguments;

        public MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
            IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
            object[] constructorArguments)
            : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
        {
            diagnostics = diagnosticMessageSink;
            classArguments = constructorArguments;
        }

        /// <summary>
        /// Picks the guarded runner for the case. Types are compared exactly, since
        /// XunitTheoryTestCase derives from XunitTestCase and other derived cases may bring their
        /// own way of running; those go to the base and run without a TestLog.
        /// </summary>
        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            var caseAggregator = new ExceptionAggregator(Aggregator);
            // A reason on the test itself wins over the class attribute. For example, a plain fact
            // in a class whose property returns "no display" is skipped with that text; if the
            // property returns null, the test runs. A missing property throws here, before a
            // runner exists.
            var skipReason = string.IsNullOrEmpty(testCase.SkipReason)
                ? Class.Type.GetCustomAttribute<SkipWhenAttribute>()?.Reason ?? testCase.SkipReason
                : testCase.SkipReason;
            // A theory whose rows are read only at run time, so no method arguments are passed:
            // the runner supplies them row by row.
            if (testCase.GetType() == typeof(XunitTheoryTestCase))
            {
                return new TheoryCaseRunner(testCase, testCase.DisplayName, skipReason, classArguments, diagnostics, MessageBus,
                    caseAggregator, CancellationTokenSource).RunAsync();
            }

            // A fact, or a single theory row already found at discovery, whose arguments the case
            // carries.
            if (testCase.GetType() == typeof(XunitTestCase))
            {
                return new CaseRunner(testCase, testCase.DisplayName, skipReason, classArguments, testCase.TestMethodArguments, MessageBus,
                    caseAggregator, CancellationTokenSource).RunAsync();
            }

            return base.RunTestCaseAsync(testCase);
        }
    }

    private sealed class CaseRunner(IXunitTestCase testCase, string displayName, string skipReason, object[] constructorArguments,
        object[] testMethodArguments, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTestCaseRunner(testCase, displayName, skipReason, constructorArguments, testMethodArguments, messageBus, aggregator, cancellationTokenSource)
    {
        /// <summary>
        /// The point where the stock test runner is swapped for the guarded one.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments,
            MethodInfo testMethod, object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes,
            ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
            new GuardedTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes,
                new ExceptionAggregator(aggregator), cancellationTokenSource);
    }

    private sealed class TheoryCaseRunner(IXunitTestCase testCase, string displayName, string skipReason, object[] constructorArguments,
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTheoryTestCaseRunner(testCase, displayName, skipReason, constructorArguments, diagnosticMessageSink, messageBus, aggregator,
            cancellationTokenSource)
    {
        /// <summary>
        /// Called for each data row, so each row has its own log and an error in one does not fail
        /// another.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments,
            MethodInfo testMethod, object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes,
            ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
            new GuardedTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes,
                new ExceptionAggregator(aggregator), cancellationTokenSource);
    }

    /// <summary>Runs one test (constructor, body, disposal) inside its own log, and fails it on an unexpected error.</summary>
    private sealed class GuardedTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod,
        object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource)
        : XunitTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator,
            cancellationTokenSource)
    {
        protected override async Task<Tuple<decimal, string>> InvokeTestAsync(ExceptionAggregator aggregator)
        {
            // Must come before the base call: the log is held in an AsyncLocal, so the
            // constructor, the body and the tasks they start see it only if it is set first.
            var log = TestLog.Open();
            // Exceptions from the test are collected in the aggregator rather than thrown, so the
            // log is closed for a failing test too.
            var result = await base.InvokeTestAsync(aggregator);
            // Disposal is over by now, so its errors are counted; lines logged after this are
            // dropped.
            var failure = log.Close();
            // Added rather than thrown, which keeps the measured time and output in result and
            // reports the logged errors beside the test's own exception. With two errors logged
            // and one declared, the message lists one.
            if (failure is not null) aggregator.Add(new UnexpectedErrorsException(failure));
            return result;
        }
    }
}

/// <summary>A test logged errors it did not declare.</summary>
public sealed class UnexpectedErrorsException(string message) : Exception(message);
