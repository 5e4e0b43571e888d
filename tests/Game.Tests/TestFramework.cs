// Every test fails on an error it logs without declaring it (see TestLog). Test classes run in parallel: each test
// builds engines of its own (EngineContext), so no state is shared between them.
[assembly: Xunit.TestFramework("Kelvor.Tests.GuardedTestFramework", "Kelvor.Game.Tests")]
