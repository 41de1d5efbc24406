namespace Pelvaro.Engine;
